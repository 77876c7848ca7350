/*
 * Checks which parts of a component are duplicated, redirected, shared or reset when an object
 * tree is instantiated. Rig has one field for each case, and the first test fills them, copies the
 * tree, compares, then changes the copy and looks back at the template. The second test covers the
 * active flag.
 */
using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class CopyTests
{
    public sealed class Settings
    {
        public float Power = 1f;
    }

    public sealed class Rig : Component
    {
        public Transform? Wheel;
        public Rig? Self;
        public SceneObject? Outside;
        public List<float> Gears = new();
        /// <summary>
        /// A plain object rather than a component; the copy must get its own instance holding the
        /// same values.
        /// </summary>
        public Settings Tuning = new();
        public int Counter;
        /// <summary>
        /// Set only through Touch, so the template holds 42 while the copy must show the default 0.
        /// </summary>
        int privateState;
        public int PrivateState => privateState;
        public void Touch() => privateState = 42;
    }

    [Fact]
    public void ACopyIsIndependentOfItsTemplate()
    {
        GameRuntime.Start();
        var outside = new SceneObject("World");
        var template = new SceneObject("Bike");
        template.Transform.Position = new Vector3(1, 2, 3);
        var wheel = new SceneObject("Wheel", template.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1);
        var rig = template.AddComponent<Rig>();
        rig.Wheel = wheel.Transform;
        rig.Self = rig;
        rig.Outside = outside;
        rig.Gears.AddRange(new[] { 1f, 2f });
        rig.Tuning.Power = 5f;
        rig.Counter = 7;
        rig.Touch();

        var copy = SceneObject.Instantiate(template);
        var crig = copy.GetComponent<Rig>()!;

        Assert.NotSame(rig, crig);
        Assert.Same(copy.Transform.Find("Wheel"), crig.Wheel);      // inside references point to the copy
        Assert.Same(crig, crig.Self);
        Assert.Same(outside, crig.Outside);                          // outside references are kept
        Assert.Equal(7, crig.Counter);
        Assert.Equal(0, crig.PrivateState);                          // private state starts fresh
        Assert.Equal(new[] { 1f, 2f }, crig.Gears);
        Assert.Equal(5f, crig.Tuning.Power);

        // Equal values alone could come from shared objects. Changing the list, the settings and
        // the child's position on the copy proves that the template has its own.
        crig.Gears.Add(3f);
        crig.Tuning.Power = 9f;
        copy.Transform.Find("Wheel")!.LocalPosition = Vector3.Zero;
        Assert.Equal(2, rig.Gears.Count);
        Assert.Equal(5f, rig.Tuning.Power);
        Assert.Equal(new Vector3(0, 0, 1), wheel.Transform.LocalPosition);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopy()
    {
        GameRuntime.Start();
        var template = new SceneObject("T");
        template.AddComponent<Rig>();
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Rig>()!.IsActiveAndEnabled);
    }
}
