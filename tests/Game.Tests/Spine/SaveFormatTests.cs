/*
 * Pins down how a save record becomes stored text and back. SaveRecordFormat writes a settings or
 * progress object as a zero-padded NRBF message, and SaveText turns those bytes into text with a
 * key and an iteration limit; decoding needs the same key and limit. Some tests run the whole
 * chain as a round trip, others take one stage alone: the growing buffer, the XOR scramble, the
 * escaping. The golden texts hold the complete result fixed, and a reflection test keeps the
 * persistence namespace free of types from the rest of the game.
 */
using System.Formats.Nrbf;
using System.Reflection;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Spine;

public class SaveFormatTests : SpineTestBase
{
    const string Key = SaveDataManager.DefaultEncryptionKey;
    const string Lib = SaveDataManager.DefaultLibraryName;

    /// <summary>
    /// Builds a new object per call, so the expected value in a comparison is never the instance
    /// that was written.
    /// </summary>
    static SettingsStore OddSettings() => new()
    {
        SoundEnabled = false, MusicEnabled = true, ControlMethod = SettingsStore.ControlMethods.Tilt, IsRightHanded = false,
    };

    /// <summary>
    /// The integers all differ and one is negative, so two swapped members or a lost sign show up
    /// in a comparison. 12.75 has an exact binary form, which lets the float be compared without a
    /// tolerance.
    /// </summary>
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
        // The settings message fills 256 bytes, which is 86 groups of three and so 344 Base64
        // characters. That is below the limit of 500.
        Assert.True(Convert.ToBase64String(bytes).Length < 500);
        var back = SaveRecordFormat.ReadSettings(bytes);
        Assert.Equivalent(OddSettings(), back, strict: true);
    }

    [Fact]
    public void Progress_round_trip_above_the_iteration_limit()
    {
        string text = SaveText.Encode(SaveRecordFormat.Write(OddProgress(), Lib), Key, 500);
        var bytes = SaveText.Decode(text, Key, 500)!;
        // 512 bytes make 171 groups of three, so 684 Base64 characters. That is above 500 but
        // below 1000, so the scramble step is still 1; the next test covers larger steps.
        Assert.True(Convert.ToBase64String(bytes).Length > 500);
        Assert.Equivalent(OddProgress(), SaveRecordFormat.ReadAnalytics(bytes), strict: true);
    }

    [Fact]
    public void Progress_round_trip_with_a_step_above_one()
    {
        // A low limit forces every second (or third) position to be scrambled, as a long record would.
        foreach (int limit in new[] { 300, 200 })
        {
            // The 684 characters give step 684 / 300 = 2 in the first pass and 684 / 200 = 3 in
            // the second. Both calls must get the same limit, because the step is worked out from
            // it and a different step would unscramble other positions than those scrambled.
            string text = SaveText.Encode(SaveRecordFormat.Write(OddProgress(), Lib), Key, limit);
            Assert.Equivalent(OddProgress(), SaveRecordFormat.ReadAnalytics(SaveText.Decode(text, Key, limit)!), strict: true);
        }
    }

    /// <summary>
    /// The step is length / 500 in whole numbers but at least 1, and length / step positions are
    /// touched. So 999 still has step 1 and changes all 999 characters, while 1000 has step 2 and
    /// changes 500. The limit therefore thins out the changes of long texts rather than cutting
    /// them off at 500.
    /// </summary>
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
        // An XOR leaves 'A' as it was only for a key character of zero, so counting the characters
        // that differ from 'A' counts the touched positions.
        int changed = 0;
        for (int p = 0; p < length; p++)
        {
            bool expected = p % step == 0 && p / step < count;
            // The key is indexed by the position in the text, not by how many characters were
            // scrambled so far: with step 2, position 2 uses Key[2] and not Key[1].
            Assert.Equal(expected ? (char)('A' ^ Key[p % Key.Length]) : 'A', scrambled[p]);
            if (scrambled[p] != 'A') changed++;
        }
        Assert.Equal(count, changed);
        // A second pass restores the text because XOR undoes itself and the step depends on the
        // length, which scrambling does not change. No separate unscramble is needed.
        Assert.Equal(text, SaveTextScramble.Apply(scrambled, Key));
    }

    [Fact]
    public void Buffer_is_zero_padded_to_256_times_a_power_of_two()
    {
        var settings = SaveRecordFormat.Write(new SettingsStore(), Lib);
        var progress = SaveRecordFormat.Write(new AnalyticsStore(), Lib);
        Assert.Equal(256, settings.Length);
        Assert.Equal(512, progress.Length);
        // An NRBF message closes with a MessageEnd record, whose byte is 11. A zero at the very
        // end therefore shows that padding follows the message and is part of what gets saved.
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
        // With the byte written before, this makes 257 bytes, one more than the first buffer
        // holds, so it must double to 512.
        for (int i = 0; i < 256; i++) w.WriteByte(2);
        Assert.Equal(512, w.GetBuffer().Length);
        // 257 bytes plus 600 characters need at least 857 bytes, past 512 and within 1024, so one
        // more doubling is enough.
        w.WriteString(new string('x', 600));
        Assert.Equal(1024, w.GetBuffer().Length);
    }

    [Fact]
    public void The_decoder_reads_our_messages_as_class_records()
    {
        // The platform's own decoder serves as an independent reader here, so an error shared by
        // our writer and our reader would still be noticed. It stops at the end record, and the
        // zero padding after it does no harm.
        var top = NrbfDecoder.Decode(new MemoryStream(SaveRecordFormat.Write(OddSettings(), Lib)));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, top.RecordType);
        var c = Assert.IsAssignableFrom<ClassRecord>(top);
        Assert.Equal("SettingsStore", c.TypeName.FullName);
        Assert.Equal(Lib, c.TypeName.AssemblyName!.FullName);
        // The order counts as well as the names: members are stored in this sequence, and the
        // values follow in the same one.
        Assert.Equal(new[] { "SoundEnabled", "MusicEnabled", "ControlMethod", "IsRightHanded" }, c.MemberNames);
        // An enum is stored as a nested class record whose number sits in the member value__. The
        // stored type name is GameManager+ControlMethods although the C# enum is declared in
        // SettingsStore, so moving or renaming the C# type must not alter the name that is
        // written.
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
                    // Needs two lowercase hex digits after the percent sign. An escape cut short
                    // at the end of the text makes Substring throw, which fails the test as well.
                    // The skip by two then keeps the digits from being checked as plain
                    // characters.
                    Assert.Matches("^[0-9a-f]{2}$", text.Substring(i + 1, 2));
                    i += 2;
                }
                else Assert.True(char.IsAsciiLetterOrDigit(c) || "()*-._~+".Contains(c), "unexpected '" + c + "'");
            }
        }
    }

    /// <summary>
    /// A space becomes '+', so a real '+' has to be written as %2b to stay distinct. Characters
    /// beyond ASCII are escaped byte by byte from their UTF-8 form, which is why é yields two
    /// escapes.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("A~z(*)-._9", "A~z(*)-._9")]
    [InlineData("=/+\u0001", "%3d%2f%2b%01")]
    [InlineData("é", "%c3%a9")]
    public void Escape_keeps_the_safe_set_and_hex_escapes_the_rest(string plain, string escaped)
    {
        Assert.Equal(escaped, SaveTextEscape.Escape(plain));
        Assert.Equal(plain, SaveTextEscape.Unescape(escaped));
        // Unescape must also take uppercase hex digits. The row containing %3d is the one this
        // changes; for the others the same text is read again.
        Assert.Equal(plain, SaveTextEscape.Unescape(escaped.ToUpperInvariant() == escaped ? escaped : escaped.Replace("%3d", "%3D")));
    }

    /// <summary>The save records and their format stand alone: no member of persistence names a type of the game's other parts.</summary>
    [Fact]
    public void Persistence_signatures_use_no_type_of_the_other_game_parts()
    {
        // DeclaredOnly leaves out inherited members, so a persistence type is not judged by what
        // its engine base class exposes.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var foreign = new List<string>();
        // Unwraps a type before judging it: arrays and by-reference parameters are reduced to
        // their element type, and generic arguments are checked one by one. A List<X[]> thus leads
        // to a check of X as well as of the list.
        void Check(Type owner, Type t)
        {
            if (t.HasElementType) { Check(owner, t.GetElementType()!); return; }
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
                foreach (var a in t.GetGenericArguments()) Check(owner, a);
            string ns = t.Namespace ?? string.Empty;
            // Engine and system types pass, since their namespaces do not begin with this prefix.
            // Offenders are collected instead of asserted on the spot, so a failure lists all of
            // them at once.
            if (ns.StartsWith("MotoPolice.Game", StringComparison.Ordinal) && ns != typeof(SaveDataManager).Namespace)
                foreign.Add(owner.Name + " -> " + t.FullName);
        }
        foreach (var type in typeof(SaveDataManager).Assembly.GetTypes())
        {
            if (type.Namespace != typeof(SaveDataManager).Namespace) continue;
            if (type.BaseType != null) Check(type, type.BaseType);
            foreach (var f in type.GetFields(All)) Check(type, f.FieldType);
            foreach (var p in type.GetProperties(All)) Check(type, p.PropertyType);
            foreach (var m in type.GetMethods(All))
            {
                Check(type, m.ReturnType);
                foreach (var a in m.GetParameters()) Check(type, a.ParameterType);
            }
        }
        Assert.Empty(foreign);
    }

    /// <summary>
    /// The stored text of each record, for fixed values, with the fixed key and library name: this is exactly
    /// what a player's save holds. These texts may be updated only together with a migration that still loads
    /// saves in the old form; a change for any other reason means old saves no longer load.
    /// </summary>
    [Theory]
    [InlineData("default settings")]
    [InlineData("settings")]
    [InlineData("progress")]
    public void Golden_stored_text_of_each_record(string record)
    {
        var (message, golden) = record switch
        {
            "default settings" => (SaveRecordFormat.Write(new SettingsStore(), Lib), GoldenDefaultSettings),
            "settings" => (SaveRecordFormat.Write(OddSettings(), Lib), GoldenSettings),
            _ => (SaveRecordFormat.Write(OddProgress(), Lib), GoldenProgress),
        };
        // Type names, member order, buffer size, key, limit and escaping all feed into this text,
        // so a change to any of them shows here even when the round trips still pass.
        Assert.Equal(golden, SaveText.Encode(message, Key, 500));
    }

    /// <summary>
    /// The text is cut into pieces of equal length without regard to escapes, so one may be split:
    /// the first piece ends in '%' and the next begins with its digits. Replace the constant as a
    /// whole rather than piece by piece.
    /// </summary>
    const string GoldenDefaultSettings =
        "%10%2crb%15%3bv%0ec_%16o%17)%10%2cvb%15%3bs%60%0d%3dx%27%179%10%2c%0em6I%60W%197%0037%2f%1f%01%7bH0%" +
        "12Pv%196x%11%179%10%2c%06w%0e%22%60%11-%27%0c.5I%1f%5dU%10%1e%16p%60%0d1x%01.%2c3%5eaV%0e%3fdT%15%27" +
        "s3%0c%2f%00+c%7b%02%00Sv%026%5b-%10%113*aH%10%2f%7cW.%1ek94J)%23m%7b%06%15P%13%1d%3ej%18%18%2b0%3aSL" +
        "0%3fZI.%1dk%2c%0c9%10%2cub%158ss%3c8%60%17g%14%05%3aqV%0d-VM%2f%19M%044Jd%5dTNm%09fv%1a%40X%07o%132%" +
        "1a~b%15%3bsc%0d%17x%01%179%14%2fuEgU%1d%0et%11kr%10%0c%0b8%06K6%17tO%16(p2%07Jh%18Sk%1e%0cPd%7d%1c%5" +
        "d%07%3e%0e%0b%25za%15%3bs%60%0eCc(40%07%01o%12l%3bq%60%051x%01%179%10%2cvb%15%2bA%60%0d1x%01%179%10%" +
        "2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3b" +
        "%0f%1c";

    /// <summary>
    /// Differs from the default text in a few characters only, where the values sit. A failure that
    /// changes more than that points to the names, the layout or the encoding instead of a value.
    /// </summary>
    const string GoldenSettings =
        "%10%2crb%15%3bv%0ec_%16o%17)%10%2cvb%15%3bs%60%0d%3dx%27%179%10%2c%0em6I%60W%197%0037%2f%1f%01%7bH0%" +
        "12Pv%196x%11%179%10%2c%06w%0e%22%60%11-%27%0c.5I%1f%5dU%10%1e%16p%60%0d1x%01.%2c3%5eaV%0e%3fdT%15%27" +
        "s3%0c%2f%00+c%7b%02%00Sv%026%5b-%10%113*aH%10%2f%7cW.%1ek94J)%23m%7b%06%15P%13%1d%3ej%18%18%2b0%3aSL" +
        "0%3fZI.%1dk%2c%0c9%10%2cub%158ss%3c8%60%17g%14%05%3aqV%0d-VM%2f%19M%044Jd%5dTNm%09fv%1a%40X%07o%132%" +
        "1a~b%15%3bsc%0d%17x%01%179%10%2fuEgU%1d%0et%11kr%10%0c%0b8%06K6%17tO%16(p2%07Jh%18Sk%1e%0cPd%7d%1c%5" +
        "d%07%3e%0e%0b%25za%15%3bs%60%0eCc(40%07%01o%12l%3bq%60%051x%01%17%3a%10%2cvb%15%3bA%60%0d1x%01%179%1" +
        "0%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%" +
        "3b%0f%1c";

    /// <summary>
    /// Longer than the settings texts because its message needs the 512-byte buffer. The repeating
    /// tail is the zero padding: one Base64 character over and over, combined with a key that
    /// repeats.
    /// </summary>
    const string GoldenProgress =
        "%10%2crb%15%3bv%0ec_%16o%17)%10%2cvb%15%3bs%60%0d%3dx%27%179%10%2c%0em6I%60W%197%0037%2f%1f%01%7bH0%" +
        "12Pv%196x%11%179%10%2c%02a6%17tR)(k0%0fK%1f9Sdm%03hpt1x%01%173%07*%0e%13%0d-Jp.7%7fu5%0f%608U%10%06%" +
        "12Pg%0e%03%60%18%3a-0%3a%06O%10%2c%60W(7%7f3%02%3f%17%5cUN%1a%15hy%01%3fo%07oH%08%3aOg6H%03V.7op%0c%" +
        "2f%00%21admJkv47%60%17%3a%0b%0b%3afn%02%3d%0b%11%15%27A%147J%3d%1aTd%02%11vg%1e%06%5d%07%10%0b%04%00" +
        "a%137%17%5eM%2f%08o%0d%0f+%1f%5db%11%02%09hv%02%40c%17%04%2f%0b%3a_S%0dHJM%1f%25h%14%00%3fh%5dnt%2c7" +
        "hy%16%1c%5b%08%18.3%00OU%0dHFM%161M%114%3f%17Xm%7b%1e4P%13y%1c%5c%12%041%085yw%0e-dT%1f%27%0cp5%15h8" +
        "S%7b%06%0cQL+%18%5b%02%181%085yw%0e-JM%15Ck%2c%0c%3d%1f%1bUM%06%03P%134%0a%7d%07g%102%2bu%127%17%7cN" +
        "%15(w%2c%0c%3a%07%17mt%2c%16k%12%1e%1cc%06%14%0e3*%5bI%0e%2chM%2f%1ew04Je%21ata%09P%13%02%02c%17%04%" +
        "3a3*%40b%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d9z711%12%2cPj%17%3bUh%0d%21%7c%02%17)%14.vb%15%3b" +
        "sV%0d1x%01%179%05(%7f%1b%7bU%1d%0e%0e%21x%01%179%08%2cvb%152s%60%0d1z%01%179%10%2c~b%15%3bsk%0d1x%01" +
        "%3eA%08%3evb%11%3bsp%091z7%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%1" +
        "5%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0" +
        "d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179" +
        "%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%15%3bs%60%0d1x%01%179%10%2cvb%1" +
        "5%3bs%60%0d1x%7d";
}
