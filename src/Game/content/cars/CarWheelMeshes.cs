using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content.Cars;

/// <summary>
/// One game's wheel meshes: a left and a right mesh per car kind, shared by every car of that game. Kept per
/// game (in its service registry) because a mesh remembers the upload its game's renderer made of it; another
/// game in the same process draws through its own device and builds its own.
/// </summary>
public sealed class CarWheelMeshes
{
    readonly Dictionary<CarKind.Kinds, (Mesh Left, Mesh Right)> meshes = new();

    /// <summary>The pair for a kind, built on its first car.</summary>
    public (Mesh Left, Mesh Right) For(CarKind kind)
    {
        // A game builds its cars on the thread that steps it, so the table needs no lock.
        if (meshes.TryGetValue(kind.Kind, out var pair)) return pair;
        pair = (CarModel.OneWheel(kind, -1f), CarModel.OneWheel(kind, 1f));
        meshes[kind.Kind] = pair;
        return pair;
    }
}
