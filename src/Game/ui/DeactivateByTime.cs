using System.Collections;
using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Deactivates its object after <see cref="seconds"/> of game time from its start (paused time does not count).
/// It runs once: reactivating the object later does not start a new wait.
/// </summary>
public sealed class DeactivateByTime : Component
{
    public float seconds;

    protected override void Start() => StartSequence(Wait());

    IEnumerator Wait()
    {
        yield return new WaitSeconds(seconds);
        Owner.SetActive(false);
    }
}
