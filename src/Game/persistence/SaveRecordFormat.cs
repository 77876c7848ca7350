using System.Formats.Nrbf;
using System.Runtime.Serialization;
using P = MotoPolice.Game.Persistence.NrbfWriter.PrimitiveType;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// The binary message of each stored record: header, the game's library, the record's class with its members
/// and types, the values (the control method as an inline class record of its enumeration), message end.
/// Reading goes through the NRBF decoder, which never creates types; the decoded records are mapped onto our
/// records by member name, and any message of another shape is refused as corrupt.
/// Every class and member name here is a literal, never taken from the C# records: the stored names are part of
/// the saved games and must not follow a rename of a field or type.
/// </summary>
public static class SaveRecordFormat
{
    public const int RootObjectId = 1;
    public const int LibraryId = 2;
    /// <summary>Inline value objects take the next id, negated, as the remoting serialiser numbers them.</summary>
    public const int ControlMethodObjectId = -3;
    public const string SettingsClassName = "SettingsStore";
    public const string AnalyticsClassName = "AnalyticsStore";
    public const string ControlMethodsClassName = "GameManager+ControlMethods";
    public const string EnumValueMember = "value__";

    static readonly NrbfWriter.Member[] SettingsMembers =
    {
        NrbfWriter.Member.Of("SoundEnabled", P.Boolean),
        NrbfWriter.Member.Of("MusicEnabled", P.Boolean),
        NrbfWriter.Member.OfClass("ControlMethod", ControlMethodsClassName, LibraryId),
        NrbfWriter.Member.Of("IsRightHanded", P.Boolean),
    };

    static readonly NrbfWriter.Member[] EnumMembers = { NrbfWriter.Member.Of(EnumValueMember, P.Int32) };

    static readonly NrbfWriter.Member[] AnalyticsMembers =
    {
        NrbfWriter.Member.Of("TotalPlays", P.Int32),
        NrbfWriter.Member.Of("TotalPlayTime", P.Single),
        NrbfWriter.Member.Of("TotalLaunches", P.Int32),
        NrbfWriter.Member.Of("TotalCompleted", P.Int32),
        NrbfWriter.Member.Of("TotalFailed", P.Int32),
        NrbfWriter.Member.Of("TotalSkipped", P.Int32),
        NrbfWriter.Member.Of("TotalRetries", P.Int32),
        NrbfWriter.Member.Of("LastSelectedVehicleID", P.Int32),
        NrbfWriter.Member.Of("TotalLevelsUnlocked", P.Int32),
        NrbfWriter.Member.Of("PlayerMoney", P.Int32),
        NrbfWriter.Member.Of("HasSeenIntroTutorial", P.Boolean),
        NrbfWriter.Member.Of("HasSelectedControls", P.Boolean),
        NrbfWriter.Member.Of("mapPurchased", P.Boolean),
        NrbfWriter.Member.Of("selectedPoliceVersion", P.Boolean),
        NrbfWriter.Member.Of("UnlockedAll", P.Boolean),
    };

    /// <summary>The settings message, in its whole zero-padded buffer.</summary>
    public static byte[] Write(SettingsStore s, string libraryName)
    {
        var w = Begin(libraryName, SettingsClassName, SettingsMembers);
        w.WriteBoolean(s.SoundEnabled);
        w.WriteBoolean(s.MusicEnabled);
        w.WriteClassWithMembersAndTypes(ControlMethodObjectId, ControlMethodsClassName, EnumMembers, LibraryId);
        w.WriteInt32((int)s.ControlMethod);
        w.WriteBoolean(s.IsRightHanded);
        w.WriteMessageEnd();
        return w.GetBuffer();
    }

    /// <summary>The progress message, in its whole zero-padded buffer.</summary>
    public static byte[] Write(AnalyticsStore a, string libraryName)
    {
        var w = Begin(libraryName, AnalyticsClassName, AnalyticsMembers);
        w.WriteInt32(a.TotalPlays);
        w.WriteSingle(a.TotalPlayTime);
        w.WriteInt32(a.TotalLaunches);
        w.WriteInt32(a.TotalCompleted);
        w.WriteInt32(a.TotalFailed);
        w.WriteInt32(a.TotalSkipped);
        w.WriteInt32(a.TotalRetries);
        w.WriteInt32(a.LastSelectedVehicleID);
        w.WriteInt32(a.TotalLevelsUnlocked);
        w.WriteInt32(a.PlayerMoney);
        w.WriteBoolean(a.HasSeenIntroTutorial);
        w.WriteBoolean(a.HasSelectedControls);
        w.WriteBoolean(a.mapPurchased);
        w.WriteBoolean(a.selectedPoliceVersion);
        w.WriteBoolean(a.UnlockedAll);
        w.WriteMessageEnd();
        return w.GetBuffer();
    }

    static NrbfWriter Begin(string libraryName, string className, NrbfWriter.Member[] members)
    {
        var w = new NrbfWriter();
        w.WriteHeader(RootObjectId, -1, 1, 0);
        w.WriteLibrary(LibraryId, libraryName);
        w.WriteClassWithMembersAndTypes(RootObjectId, className, members, LibraryId);
        return w;
    }

    /// <summary>Reads a settings message. Throws <see cref="SerializationException"/> for any other shape.</summary>
    public static SettingsStore ReadSettings(byte[] bytes)
    {
        var c = ReadTop(bytes, SettingsClassName, SettingsMembers);
        var control = c.GetClassRecord("ControlMethod");
        if (control == null || control.TypeName.FullName != ControlMethodsClassName || !HasExactly(control, EnumMembers))
            throw new SerializationException("The control method is not a " + ControlMethodsClassName + " value.");
        return new SettingsStore
        {
            SoundEnabled = Bool(c, "SoundEnabled"),
            MusicEnabled = Bool(c, "MusicEnabled"),
            ControlMethod = KnownOrDefault((SettingsStore.ControlMethods)Int(control, EnumValueMember), new SettingsStore().ControlMethod),
            IsRightHanded = Bool(c, "IsRightHanded"),
        };
    }

    /// <summary>Reads a progress message. Throws <see cref="SerializationException"/> for any other shape.</summary>
    public static AnalyticsStore ReadAnalytics(byte[] bytes)
    {
        var c = ReadTop(bytes, AnalyticsClassName, AnalyticsMembers);
        var defaults = new AnalyticsStore();
        return new AnalyticsStore
        {
            TotalPlays = Int(c, "TotalPlays"),
            TotalPlayTime = FiniteOrDefault(Single(c, "TotalPlayTime"), defaults.TotalPlayTime),
            TotalLaunches = Int(c, "TotalLaunches"),
            TotalCompleted = Int(c, "TotalCompleted"),
            TotalFailed = Int(c, "TotalFailed"),
            TotalSkipped = Int(c, "TotalSkipped"),
            TotalRetries = Int(c, "TotalRetries"),
            LastSelectedVehicleID = Int(c, "LastSelectedVehicleID"),
            TotalLevelsUnlocked = Int(c, "TotalLevelsUnlocked"),
            PlayerMoney = Int(c, "PlayerMoney"),
            HasSeenIntroTutorial = Bool(c, "HasSeenIntroTutorial"),
            HasSelectedControls = Bool(c, "HasSelectedControls"),
            mapPurchased = Bool(c, "mapPurchased"),
            selectedPoliceVersion = Bool(c, "selectedPoliceVersion"),
            UnlockedAll = Bool(c, "UnlockedAll"),
        };
    }

    static ClassRecord ReadTop(byte[] bytes, string className, NrbfWriter.Member[] members)
    {
        SerializationRecord top;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            top = NrbfDecoder.Decode(stream, options: null, leaveOpen: false);
        }
        catch (Exception ex) when (ex is not SerializationException)
        {
            // The decoder reports some malformed input as other exception types; they all mean a corrupt save.
            throw new SerializationException(ex.Message, ex);
        }
        if (top.RecordType != SerializationRecordType.ClassWithMembersAndTypes || top is not ClassRecord c)
            throw new SerializationException("The message does not hold a class record.");
        if (c.TypeName.FullName != className)
            throw new SerializationException("The message holds " + c.TypeName.FullName + ", not " + className + ".");
        if (!HasExactly(c, members))
            throw new SerializationException("The members of " + className + " do not match.");
        return c;
    }

    static bool HasExactly(ClassRecord c, NrbfWriter.Member[] members)
    {
        int i = 0;
        foreach (var name in c.MemberNames)
        {
            if (i >= members.Length || name != members[i].Name) return false;
            i++;
        }
        return i == members.Length;
    }

    static bool Bool(ClassRecord c, string member) =>
        c.GetRawValue(member) is bool b ? b : throw Mismatch(member, "Boolean");

    static int Int(ClassRecord c, string member) =>
        c.GetRawValue(member) is int i ? i : throw Mismatch(member, "Int32");

    static float Single(ClassRecord c, string member) =>
        c.GetRawValue(member) is float f ? f : throw Mismatch(member, "Single");

    /// <summary>A stored enumeration value this build does not know (a damaged or newer save) reads as absent.</summary>
    static T KnownOrDefault<T>(T value, T fallback) where T : struct, Enum => Enum.IsDefined(value) ? value : fallback;

    /// <summary>A stored NaN or infinity would spread through every sum it enters: it reads as absent.</summary>
    static float FiniteOrDefault(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    static SerializationException Mismatch(string member, string type) =>
        new("The member " + member + " is not a " + type + " value.");
}
