using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Keeps its object alive across scene loads, one per name: of all objects with the same name only the first
/// one created lives on; copies that come with later loads of a scene destroy themselves. A name stays taken
/// for the whole run, even after its object is gone.
/// </summary>
public sealed class DontDestroySingleInstance : Component
{
    /// <summary>The names kept so far in this run.</summary>
    sealed class RunState
    {
        public readonly List<string> Instances = new();
    }

    public static IReadOnlyList<string> instances => GameRuntime.Current.Services.GetOrCreate<RunState>().Instances;

    protected override void Awake()
    {
        var names = Runtime.Services.GetOrCreate<RunState>().Instances;
        if (names.Contains(Owner.Name))
        {
            SceneObject.Destroy(Owner);
            return;
        }
        names.Add(Owner.Name);
        Owner.KeepAcrossSceneLoads();
    }
}
