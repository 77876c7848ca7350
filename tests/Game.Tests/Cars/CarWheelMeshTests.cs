using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content.Cars;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>
/// A car kind's wheel meshes are shared by every car of one game, and only of that game: a mesh remembers the
/// upload its game's renderer made of it, so another game (another window, a later run) builds its own.
/// </summary>
public sealed class CarWheelMeshTests
{
    static Mesh[] WheelMeshes(CarParts car)
    {
        var meshes = new Mesh[car.Wheels.Count];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = car.Wheels[i].Owner.GetComponent<MeshRenderer>()!.Mesh!;
        return meshes;
    }

    [Fact]
    public void Cars_of_one_game_share_their_kinds_wheel_meshes_and_another_game_gets_its_own_not_yet_uploaded()
    {
        var first = GameRuntime.Start(1);
        var a = WheelMeshes(CarModel.Build("CarA", CarKind.Sedan, CarPalette.Paints[0]));
        var b = WheelMeshes(CarModel.Build("CarB", CarKind.Sedan, CarPalette.Paints[1]));
        var van = WheelMeshes(CarModel.Build("VanA", CarKind.Van, CarPalette.Paints[2]));
        Assert.Equal(a, b);                    // the same mesh objects, wheel by wheel
        Assert.NotSame(a[0], van[0]);          // another kind has wheels of its own size
        Assert.NotSame(a[0], a[1]);            // left and right rims face out
        var upload = new object();
        foreach (var m in a) m.BackendHandle = upload; // as this game's renderer would after drawing

        GameRuntime.Start(2);
        var other = WheelMeshes(CarModel.Build("CarC", CarKind.Sedan, CarPalette.Paints[0]));
        foreach (var m in other)
        {
            Assert.DoesNotContain(m, a);
            Assert.Null(m.BackendHandle);
        }

        first.MakeCurrent();
        Assert.Same(a[0], WheelMeshes(CarModel.Build("CarD", CarKind.Sedan, CarPalette.Paints[3]))[0]);
    }
}
