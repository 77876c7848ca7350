using MotoPolice.Engine;

namespace MotoPolice.Game.Tests;

/// <summary>The components a scene build made, found in the running scene, for tests that drive a whole scene.</summary>
static class Built
{
    /// <summary>The one component of that type the scene build made; the test fails when there is none.</summary>
    public static T One<T>() where T : Component =>
        SceneObject.FindComponent<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException("The scene built no " + typeof(T).Name + ".");
}
