using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// Two games asking the drivable ground at the same time, each on its own thread, get exactly the answers each
/// gets alone: the ground finder's scratch space belongs to the game that asks.
/// </summary>
public sealed class DrivableGroundSideBySideTests
{
    const int Side = 16;
    const float Spacing = 3f;
    const int Rounds = 400;

    readonly record struct Answer(bool Found, Vector3 Point, Vector3 Normal, bool Obstructed, bool ObstructedAhead);

    /// <summary>
    /// A plain of road with decks raised over it (a floor under a deck, as under a ramp), a tilted slab and
    /// walls, laid out differently for each variant so that one game's hits read by the other are wrong.
    /// </summary>
    static GameRuntime Build(int variant)
    {
        var rt = GameRuntime.Start(variant + 1);
        int road = Layers.NameToLayer("Road");
        Box(new Vector3(0, -0.5f, 0), new Vector3(200f, 1f, 200f), Quaternion.Identity, road);
        for (int i = 0; i < 6; i++)
        {
            float x = -20f + i * 8f + variant * 3f, z = -18f + ((i * 5 + variant * 7) % 11) * 3.5f;
            float h = 0.8f + ((i + variant * 2) % 4) * 1.1f;
            Box(new Vector3(x, h, z), new Vector3(5f, 0.3f, 6f), Quaternion.Identity, road);
            Box(new Vector3(x + 3.5f, 1f, z - 4f), new Vector3(0.5f, 2f, 4f), Quaternion.Identity, 0);
        }
        Box(new Vector3(10f - variant * 18f, 1.5f, 12f), new Vector3(8f, 0.5f, 14f), Rotations.Euler(-12f + variant * 20f, 0, 0), road);
        rt.Loop.Frame(1f / 60f);
        return rt;
    }

    static void Box(Vector3 center, Vector3 size, Quaternion rotation, int layer)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.SetPositionAndRotation(center, rotation);
        o.AddComponent<BoxCollider>().Size = size;
    }

    static Vector3 Probe(int i)
    {
        float x = -24f + (i % Side) * Spacing, z = -24f + (i / Side) * Spacing;
        return new Vector3(x, (i % 3) * 1.2f, z);
    }

    static Answer Ask(int i)
    {
        var p = Probe(i);
        bool found = DrivableGround.TryFind(p, out var hit);
        var yaw = Rotations.Euler(0, i * 37f % 360f, 0);
        return new Answer(found, hit.Point, hit.Normal,
            DrivableGround.IsObstructed(hit.Point + new Vector3(0, 0.5f, 0), yaw, 0f),
            DrivableGround.IsObstructed(hit.Point + new Vector3(0, 0.5f, 0), yaw, 6f));
    }

    static Answer[] AskAll()
    {
        var answers = new Answer[Side * Side];
        for (int i = 0; i < answers.Length; i++) answers[i] = Ask(i);
        return answers;
    }

    [Fact]
    public void TwoGamesOnTwoThreadsGetTheAnswersEachGetsAlone()
    {
        var games = new[] { Build(0), Build(1) };
        var alone = new Answer[2][];
        for (int g = 0; g < 2; g++)
        {
            games[g].MakeCurrent();
            alone[g] = AskAll();
        }
        // The layouts differ, so a mixed-up answer shows.
        Assert.NotEqual(alone[0], alone[1]);
        Assert.Contains(alone[0], a => a.Obstructed);
        Assert.Contains(alone[0], a => !a.ObstructedAhead);

        var wrong = new int[2];
        var asked = new int[2];
        using var start = new Barrier(2);
        var threads = new Thread[2];
        for (int g = 0; g < 2; g++)
        {
            int game = g;
            threads[g] = new Thread(() =>
            {
                games[game].MakeCurrent();
                start.SignalAndWait();
                for (int r = 0; r < Rounds; r++)
                    for (int i = 0; i < Side * Side; i++)
                    {
                        asked[game]++;
                        try { if (Ask(i) != alone[game][i]) wrong[game]++; }
                        catch (Exception) { wrong[game]++; } // a mixed-up buffer may also throw
                    }
            });
            threads[g].Start();
        }
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a game's thread did not finish");
        Assert.Equal(2 * Rounds * Side * Side, asked[0] + asked[1]);
        Assert.True(wrong[0] + wrong[1] == 0, $"wrong answers side by side: {wrong[0]} and {wrong[1]} of {asked[0]} each");
        foreach (var g in games) g.Dispose();
    }

    [Fact]
    public void AskingTheGroundAllocatesNothingOnceAGameHasAsked()
    {
        using var game = Build(0);
        AskAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int r = 0; r < 10; r++)
            for (int i = 0; i < Side * Side; i++)
                if (Ask(i).Found) found++;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The smallest object is 24 bytes, so anything that allocates per question shows as 24 or more a question;
        // the runtime's own rare work on this thread (a method compiled again by the tiered JIT) stays far below.
        double perQuestion = allocated / (10.0 * Side * Side);
        Assert.True(perQuestion < 4, $"asking the ground allocated {allocated} bytes, {perQuestion:F1} a question");
        Assert.Equal(10 * Side * Side, found);
    }
}
