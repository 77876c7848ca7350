namespace MotoPolice.Engine.Tests.Core;

/// <summary>
/// Echoing the log to standard error is a setting of one run: a host that turns it on for its game leaves the
/// other games of the process quiet. Runs alone, as it reads the process's standard error.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class LogEchoTests
{
    [Fact]
    public void A_game_that_echoes_its_log_leaves_another_game_in_the_process_quiet()
    {
        var original = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            var host = GameRuntime.Start(1);
            Log.EchoToConsole = true;
            Log.ConsoleLevel = Log.Level.Log;
            var other = GameRuntime.Start(2);
            Assert.False(Log.EchoToConsole);
            Log.Error("from the quiet game");
            Log.Info("an aside of the quiet game");

            host.MakeCurrent();
            Log.Warning("from the host's game");
            Log.Info("an aside of the host's game");
            other.MakeCurrent();
            Log.Exception(new InvalidOperationException("thrown in the quiet game"));
        }
        finally { Console.SetError(original); }

        string text = captured.ToString();
        Assert.Contains("[Warning] from the host's game", text);
        Assert.Contains("[Log] an aside of the host's game", text);
        Assert.DoesNotContain("quiet game", text);
    }
}
