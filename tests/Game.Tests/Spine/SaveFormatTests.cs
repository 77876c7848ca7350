using System.Formats.Nrbf;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Spine;

public class SaveFormatTests : SpineTestBase
{
    const string Key = SaveDataManager.DefaultEncryptionKey;
    const string Lib = SaveDataManager.DefaultLibraryName;

    static SettingsStore OddSettings() => new()
    {
        SoundEnabled = false, MusicEnabled = true, ControlMethod = GameManager.ControlMethods.Tilt, IsRightHanded = false,
    };

    static AnalyticsStore OddProgress() => new()
    {
        TotalPlays = 3, TotalPlayTime = 12.75f, TotalLaunches = -4, TotalCompleted = 5, TotalFailed = 6, TotalSkipped = 7,
        TotalRetries = 8, LastSelectedVehicleID = 2, TotalLevelsUnlocked = 9, PlayerMoney = 1234567,
        HasSeenIntroTutorial = true, HasSelectedControls = false, mapPurchased = true, selectedPoliceVersion = true, UnlockedAll = false,
    };

    [Fact]
    public void Settings_round_trip_below_the_iteration_limit()
    {
        string text = SaveText.Encode(SaveRecordFormat.Write(OddSettings(), Lib), Key, 500);
        var bytes = SaveText.Decode(text, Key, 500)!;
        Assert.True(Convert.ToBase64String(bytes).Length < 500);
        var back = SaveRecordFormat.ReadSettings(bytes);
        Assert.Equivalent(OddSettings(), back, strict: true);
    }

    [Fact]
    public void Progress_round_trip_above_the_iteration_limit()
    {
        string text = SaveText.Encode(SaveRecordFormat.Write(OddProgress(), Lib), Key, 500);
        var bytes = SaveText.Decode(text, Key, 500)!;
        Assert.True(Convert.ToBase64String(bytes).Length > 500);
        Assert.Equivalent(OddProgress(), SaveRecordFormat.ReadAnalytics(bytes), strict: true);
    }

    [Fact]
    public void Progress_round_trip_with_a_step_above_one()
    {
        // A low limit forces every second (or third) position to be scrambled, as a long record would.
        foreach (int limit in new[] { 300, 200 })
        {
            string text = SaveText.Encode(SaveRecordFormat.Write(OddProgress(), Lib), Key, limit);
            Assert.Equivalent(OddProgress(), SaveRecordFormat.ReadAnalytics(SaveText.Decode(text, Key, limit)!), strict: true);
        }
    }

    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(499, 1, 499)]
    [InlineData(500, 1, 500)]
    [InlineData(999, 1, 999)]
    [InlineData(1000, 2, 500)]
    [InlineData(1368, 2, 684)]
    [InlineData(1500, 3, 500)]
    public void Scramble_touches_exactly_the_step_positions(int length, int step, int count)
    {
        Assert.Equal(step, SaveTextScramble.Step(length, 500));
        string text = new('A', length);
        string scrambled = SaveTextScramble.Apply(text, Key);
        int changed = 0;
        for (int p = 0; p < length; p++)
        {
            bool expected = p % step == 0 && p / step < count;
            Assert.Equal(expected ? (char)('A' ^ Key[p % Key.Length]) : 'A', scrambled[p]);
            if (scrambled[p] != 'A') changed++;
        }
        Assert.Equal(count, changed);
        Assert.Equal(text, SaveTextScramble.Apply(scrambled, Key));
    }

    [Fact]
    public void Buffer_is_zero_padded_to_256_times_a_power_of_two()
    {
        var settings = SaveRecordFormat.Write(new SettingsStore(), Lib);
        var progress = SaveRecordFormat.Write(new AnalyticsStore(), Lib);
        Assert.Equal(256, settings.Length);
        Assert.Equal(512, progress.Length);
        Assert.Equal(0, settings[^1]);
        Assert.Equal(0, progress[^1]);
    }

    [Fact]
    public void Writer_grows_by_doubling()
    {
        var w = new NrbfWriter();
        Assert.Empty(w.GetBuffer());
        w.WriteByte(1);
        Assert.Equal(256, w.GetBuffer().Length);
        for (int i = 0; i < 256; i++) w.WriteByte(2);
        Assert.Equal(512, w.GetBuffer().Length);
        w.WriteString(new string('x', 600));
        Assert.Equal(1024, w.GetBuffer().Length);
    }

    [Fact]
    public void The_decoder_reads_our_messages_as_class_records()
    {
        var top = NrbfDecoder.Decode(new MemoryStream(SaveRecordFormat.Write(OddSettings(), Lib)));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, top.RecordType);
        var c = Assert.IsAssignableFrom<ClassRecord>(top);
        Assert.Equal("SettingsStore", c.TypeName.FullName);
        Assert.Equal(Lib, c.TypeName.AssemblyName!.FullName);
        Assert.Equal(new[] { "SoundEnabled", "MusicEnabled", "ControlMethod", "IsRightHanded" }, c.MemberNames);
        var control = c.GetClassRecord("ControlMethod")!;
        Assert.Equal("GameManager+ControlMethods", control.TypeName.FullName);
        Assert.Equal(1, control.GetInt32("value__"));
        Assert.False(c.GetBoolean("SoundEnabled"));

        var p = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(SaveRecordFormat.Write(OddProgress(), Lib)));
        Assert.Equal("AnalyticsStore", p.TypeName.FullName);
        Assert.Equal(12.75f, p.GetSingle("TotalPlayTime"));
        Assert.Equal(1234567, p.GetInt32("PlayerMoney"));
    }

    [Fact]
    public void Stored_text_uses_only_the_escaped_alphabet()
    {
        foreach (var text in new[]
                 {
                     SaveText.Encode(SaveRecordFormat.Write(OddSettings(), Lib), Key, 500),
                     SaveText.Encode(SaveRecordFormat.Write(OddProgress(), Lib), Key, 500),
                 })
        {
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (c == '%')
                {
                    Assert.Matches("^[0-9a-f]{2}$", text.Substring(i + 1, 2));
                    i += 2;
                }
                else Assert.True(char.IsAsciiLetterOrDigit(c) || "()*-._~+".Contains(c), "unexpected '" + c + "'");
            }
        }
    }

    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("A~z(*)-._9", "A~z(*)-._9")]
    [InlineData("=/+\u0001", "%3d%2f%2b%01")]
    [InlineData("é", "%c3%a9")]
    public void Escape_keeps_the_safe_set_and_hex_escapes_the_rest(string plain, string escaped)
    {
        Assert.Equal(escaped, SaveTextEscape.Escape(plain));
        Assert.Equal(plain, SaveTextEscape.Unescape(escaped));
        Assert.Equal(plain, SaveTextEscape.Unescape(escaped.ToUpperInvariant() == escaped ? escaped : escaped.Replace("%3d", "%3D")));
    }

    /// <summary>
    /// The stored text of the default settings with the fixed key and library name. It changes only when the
    /// stored form changes, and then old saves stop loading: update it only together with a migration.
    /// </summary>
    [Fact]
    public void Golden_stored_text_of_the_default_settings()
    {
        string text = SaveText.Encode(SaveRecordFormat.Write(new SettingsStore(), Lib), Key, 500);
        Assert.Equal(GoldenDefaultSettings, text);
    }

    const string GoldenDefaultSettings =
        "%10%2crb%15%3bv%0ec_%16o%17)%10%2cvb%15%3bs%60%0d%3dx%27%179%10%2c%0em6I%60W%197%0037%2f%1f%01%7bH0%" +
        "12Pv%196x%11%179%10%2c%06w%0e%22%60%11-%27%0c.5I%1f%5dU%10%1e%16p%60%0d1x%01.%2c3%5eaV%0e%3fdT%15%27" +
        "s3%0c%2f%00+c%7b%02%00Sv%026%5b-%10%113*aH%10%2f%7cW.%1ek94J)%23m%7b%06%15P%13%1d%3ej%18%18%2b0%3aSL" +
        "0%3fZI.%1dk%2c%0c9%10%2cub%158ss%3c8%60%17g%14%05%3aqV%0d-VM%2f%19M%044Jd%5dTNm%09fv%1a%40X%07o%132%" +
        "1a~b%15%3bsc%0d%17x%01%179%14%2fuEgU%1d%0et%11kr%10%0c%0b8%06K6%17tO%16(p2%07Jh%18Sk%1e%0cPd%7d%1c%5" +
        "d%07%3e%0e%0b%25za%15%3bs%60%0eCc(40%07%01o%12l%3bq%60%051x%01%179%10%2cvb%15%2bA%60%0d1x%01%179%10%" +
        "2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3b" +
        "%0f%1c";
}
