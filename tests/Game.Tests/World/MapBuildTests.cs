using MotoPolice.Engine;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class MapBuildTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Built_map_has_a_valid_lane_network_on_the_road(int map)
    {
        Runtime.Reset(1);
        var info = MapBuilder.Build(map);
        var problems = TrafficDataValidator.Check(info.TrafficData, p => info.RoadSurface.HeightAt(p));
        Assert.Empty(problems);
        Assert.True(info.TrafficData.RoadCount > 50);
        Console.WriteLine($"map {map}: {info.BuildSeconds:0.00}s roads {info.TrafficData.RoadCount} meshes {info.MeshCount} tris {info.TriangleCount} verts {info.VertexCount} objects {info.ObjectCount}");
    }
}
