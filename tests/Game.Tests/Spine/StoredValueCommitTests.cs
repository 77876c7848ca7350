using System.Reflection;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>
/// One rule for every stored value: the call that changes it has committed it when it returns. Every public
/// call of the game's storage owners that returns nothing is made here on a store that remembers whether a
/// change is still uncommitted, so a new setter that forgets its commit fails this test by its name.
/// </summary>
public sealed class StoredValueCommitTests : SpineTestBase
{
    /// <summary>A memory store that tells whether any change since the last save is still waiting for one.</summary>
    sealed class CommitWatch : IKeyValueBackend
    {
        readonly MemoryKeyValueBackend values = new();
        public bool Uncommitted { get; private set; }
        public int Writes { get; private set; }
        public void Reset() { Uncommitted = false; Writes = 0; }
        public bool TryGet(string key, out PrefValue value) => values.TryGet(key, out value);
        public void Set(string key, PrefValue value) { values.Set(key, value); Uncommitted = true; Writes++; }
        public void Delete(string key) { values.Delete(key); Uncommitted = true; Writes++; }
        public void DeleteAll() { values.DeleteAll(); Uncommitted = true; Writes++; }
        public void Save() => Uncommitted = false;
        public IEnumerable<KeyValuePair<string, PrefValue>> All() => values.All();
    }

    static readonly Type[] Owners = { typeof(GameStorage), typeof(AdPreferences), typeof(AdvertDataStorage) };

    static IEnumerable<string> StoringCallNames() =>
        Owners.SelectMany(owner => owner.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => m.ReturnType == typeof(void) && !m.IsSpecialName)
                .Select(m => owner.Name + "." + m.Name))
            .Distinct();

    public static TheoryData<string> StoringCalls() => new(StoringCallNames());

    /// <summary>A sample argument of each parameter type the owners take; a new type needs its sample here.</summary>
    static object Sample(ParameterInfo p) => p.ParameterType switch
    {
        var t when t == typeof(int) => 2,
        var t when t == typeof(float) => 1.5f,
        var t when t == typeof(bool) => true,
        var t when t == typeof(string) => "probe",
        var t when t == typeof(DateTime) => new DateTime(2024, 5, 6),
        var t when t == typeof(SaveDataTypes) => SaveDataTypes.SavedData_Analytics,
        var t when t == typeof(GameSettings) => new GameSettings(),
        var t when t == typeof(Key[]) => new[] { Key.A, Key.None },
        var t when t == typeof(IEnumerable<string>) => new[] { "throttle" },
        var t => throw new InvalidOperationException("No sample argument for " + t.Name + " " + p.Name + ": add one to this test."),
    };

    [Theory]
    [MemberData(nameof(StoringCalls))]
    public void EveryCallThatChangesAStoredValueCommitsItBeforeItReturns(string call)
    {
        var store = new CommitWatch();
        Prefs.Use(store);
        int dot = call.IndexOf('.');
        var owner = Owners.Single(o => o.Name == call[..dot]);
        foreach (var m in owner.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly).Where(m => m.Name == call[(dot + 1)..] && m.ReturnType == typeof(void)))
        {
            store.Reset();
            m.Invoke(null, m.GetParameters().Select(Sample).ToArray());
            Assert.False(store.Uncommitted, call + " left a change uncommitted (" + store.Writes + " writes)");
        }
    }

    [Fact]
    public void TheRuleCoversTheSettersItNames()
    {
        var calls = StoringCallNames().ToHashSet();
        foreach (string expected in new[]
                 {
                     "GameStorage.SetCameraAngle", "GameStorage.SetRewardPayout", "GameStorage.SetDriveDistance",
                     "GameStorage.WriteRecord", "GameStorage.SetDesktopSettings", "AdPreferences.SetPersonalisationGranted",
                     "AdPreferences.SetMatureUser", "AdPreferences.ArmTestMode", "AdvertDataStorage.SaveAdvertData",
                 })
            Assert.Contains(expected, calls);
    }
}
