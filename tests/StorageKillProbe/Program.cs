using MotoPolice.Engine.Storage;

namespace MotoPolice.StorageKillProbe;

/// <summary>
/// Writes and saves the key-value store in a loop until it is killed: round n sets every key to n and saves.
/// The storage test kills it mid-loop and checks that the store reopens with all keys from one complete round.
/// Prints "saved n" after each save so the test knows how far it got.
/// </summary>
public static class Program
{
    public const int KeyCount = 20;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: StorageKillProbe DATA_DIR");
            return 2;
        }
        using var game = new MotoPolice.Engine.GameRuntime();
        GameDataFolder.Override(args[0]);
        Prefs.OpenDefault();
        for (int round = 1; ; round++)
        {
            for (int k = 0; k < KeyCount; k++)
            {
                Prefs.SetInt("int_" + k, round);
                Prefs.SetFloat("float_" + k, round + 0.5f);
                Prefs.SetString("text_" + k, "round " + round + new string('x', 200));
            }
            Prefs.DeleteKey("gone_" + (round - 1));
            Prefs.SetInt("gone_" + round, round);
            Prefs.Save();
            Console.Out.WriteLine("saved " + round);
            Console.Out.Flush();
        }
    }
}
