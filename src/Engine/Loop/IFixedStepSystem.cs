namespace MotoPolice.Engine;

/// <summary>A system advanced once per physics step after the components' own step code (the physics world).</summary>
public interface IFixedStepSystem
{
    void Step(float dt);
}
