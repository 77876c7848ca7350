/*
 * Runs the server from the command line: it checks the options, starts the host, adds the sample
 * routes and then writes the files the game reads. The host must start before the JSON is written,
 * because its address is known only once it listens. Main then waits on one task completed by
 * Ctrl+C or by the host's stop signal, and on leaving disposes the host before the certificate it
 * uses.
 */
using System.Text.Json;

namespace MotoPolice.Tools.AdvertServer;

/// <summary>
/// The local advert server with the sample adverts. It writes its certificate and an "adverts.json" that
/// points the game at it into the data folder given, then serves until Ctrl+C:
/// <c>dotnet run --project tools/AdvertServer -- --data-dir DIR [--port N]</c>
/// </summary>
public static class AdvertServerProgram
{
    public static async Task<int> Main(string[] args)
    {
        string? dataDir = null;
        int port = 5443;
        for (int i = 0; i < args.Length; i++)
        {
            // Taking the value advances i past it. An option without a value, an unknown word or a
            // port such as 70000 ends in the usage text and exit code 2.
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[++i], out int p) && p is >= 0 and < 65536) port = p;
            else
            {
                Console.Error.WriteLine("Usage: AdvertServer --data-dir DIR [--port N]");
                return 2;
            }
        }
        if (string.IsNullOrWhiteSpace(dataDir))
        {
            Console.Error.WriteLine("Usage: AdvertServer --data-dir DIR [--port N]");
            return 2;
        }

        Directory.CreateDirectory(dataDir);
        using var certificate = LoopbackCertificate.Create(TimeSpan.FromDays(30));
        await using var host = await AdvertServerHost.StartAsync(certificate, port, logRequests: true);
        SampleAdverts.AddTo(host);
        File.WriteAllBytes(Path.Combine(dataDir, "advert-server.cer"), LoopbackCertificate.PublicBytes(certificate));
        // The certificate is given by file name alone, matching the file just written to the same
        // folder.
        File.WriteAllText(Path.Combine(dataDir, "adverts.json"), JsonSerializer.Serialize(new
        {
            server = host.BaseAddress,
            siblingServer = host.BaseAddress,
            certificate = "advert-server.cer",
        }));
        Console.WriteLine("Advert server on " + host.BaseAddress + " with " + SampleAdverts.All.Length + " sample adverts.");
        Console.WriteLine("Start the game with --data-dir " + Path.GetFullPath(dataDir) + " to see them. Ctrl+C stops the server.");

        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this, Ctrl+C would end the process at once and skip the disposals.
            // TrySetResult tolerates both signals arriving.
            e.Cancel = true;
            stop.TrySetResult();
        };
        // Register runs its callback immediately if the token is already cancelled, so an early
        // stop is not missed.
        using (host.ApplicationStopping.Register(() => stop.TrySetResult())) await stop.Task;
        return 0;
    }
}
