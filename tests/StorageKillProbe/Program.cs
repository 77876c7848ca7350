using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.StorageKillProbe;

/// <summary>
/// A child process for the storage tests, which kill it or run it as another user. Modes:
/// <list type="bullet">
/// <item>"loop DIR" (or just DIR): writes and saves the store in a loop until killed; round n sets every key to n
/// and saves, then prints "saved n".</item>
/// <item>"once DIR": sets one value of each type, saves, prints "saved" and waits to be killed.</item>
/// <item>"readonly DIR": prints "read KEY VALUE" for each stored key, sets "money" to 1, 2, 3 saving and printing
/// "saved n" after each, then prints "money N" and the number of warnings that progress cannot be saved.</item>
/// </list>
/// </summary>
public static class Program
{
    public const int KeyCount = 20;

    public const string OnceIntKey = "once_int", OnceFloatKey = "once_float", OnceTextKey = "once_text";
    public const int OnceInt = 42;
    public const float OnceFloat = 2.5f;
    public const string OnceText = "kept after a kill";

    public static int Main(string[] args)
    {
        using var game = MotoPolice.Engine.GameRuntime.Start();
        if (args.Length == 1) return Loop(args[0]);
        if (args.Length == 2 && args[0] == "loop") return Loop(args[1]);
        if (args.Length == 2 && args[0] == "once") return Once(args[1]);
        if (args.Length == 2 && args[0] == "readonly") return ReadOnly(args[1]);
        Console.Error.WriteLine("usage: StorageKillProbe [loop|once|readonly] DATA_DIR");
        return 2;
    }

    static int Loop(string dir)
    {
        GameDataFolder.Override(dir);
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
            Say("saved " + round);
        }
    }

    static int Once(string dir)
    {
        GameDataFolder.Override(dir);
        Prefs.OpenDefault();
        Prefs.SetInt(OnceIntKey, OnceInt);
        Prefs.SetFloat(OnceFloatKey, OnceFloat);
        Prefs.SetString(OnceTextKey, OnceText);
        Prefs.Save();
        Say("saved");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    static int ReadOnly(string dir)
    {
        int cannotSave = 0;
        Log.MessageReceived += (m, _, level) =>
        {
            if (level == Log.Level.Warning && m.StartsWith("Progress cannot be saved", StringComparison.Ordinal)) cannotSave++;
        };
        Log.EchoToConsole = true; // the test shows standard error when it fails
        GameDataFolder.Override(dir);
        var store = Prefs.OpenDefault();
        foreach (var (key, value) in store.All().OrderBy(kv => kv.Key, StringComparer.Ordinal))
            Say("read " + key + " " + value);
        for (int round = 1; round <= 3; round++)
        {
            Prefs.SetInt("money", round);
            Prefs.Save();
            Say("saved " + round);
        }
        Say("money " + Prefs.GetInt("money"));
        Say("cannot-save warnings " + cannotSave);
        store.Dispose();
        return 0;
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
