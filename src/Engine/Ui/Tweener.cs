namespace MotoPolice.Engine.Ui;

/// <summary>
/// Animates one value of its object over <see cref="Duration"/> seconds while the component is enabled.
/// PlayForward/PlayReverse set the direction and enable it; ResetToBeginning jumps back to the start of the
/// current direction. A Once tween disables itself at its end and runs <see cref="OnFinished"/>; Loop and
/// PingPong run until disabled. Scaled game time by default (stops while paused), real frame time with
/// <see cref="IgnoreTimeScale"/>.
/// </summary>
public abstract class Tweener : Component
{
    public enum Style { Once, Loop, PingPong }
    public enum Method { Linear, EaseIn, EaseOut, EaseInOut }

    public float Duration = 1f;
    /// <summary>Seconds to wait after playing starts before the value moves.</summary>
    public float Delay;
    public Style Loop = Style.Once;
    public Method Easing = Method.Linear;
    public bool IgnoreTimeScale;
    public UiEvent OnFinished = new();

    float factor;
    float delayLeft = -1f;
    bool forward = true;
    bool playing;

    /// <summary>Progress from start (0) to end (1) before easing.</summary>
    public float Factor => factor;
    public bool IsForward => forward;
    /// <summary>Playing: enabled and not yet at its end (Once) or looping.</summary>
    public bool IsPlaying => Enabled && (Loop != Style.Once || (forward ? factor < 1f : factor > 0f));

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool playForward)
    {
        forward = playForward;
        if (!playing) BeginPlaying();
        Enabled = true;
    }

    /// <summary>Plays the other way from where the tween is now.</summary>
    public void Toggle() => Play(!forward);

    /// <summary>Jumps to the beginning of the current direction and shows that value; the delay starts over.</summary>
    public void ResetToBeginning()
    {
        playing = false;
        factor = forward ? 0f : 1f;
        Sample(factor);
    }

    /// <summary>Shows the value at progress t (0..1), with easing.</summary>
    public void Sample(float t)
    {
        factor = Maths.Clamp01(t);
        OnUpdate(Ease(factor));
    }

    float Ease(float t) => Easing switch
    {
        Method.EaseIn => t * t,
        Method.EaseOut => 1f - (1f - t) * (1f - t),
        Method.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        _ => t,
    };

    /// <summary>Writes the value for an eased progress in 0..1.</summary>
    protected abstract void OnUpdate(float t);

    void BeginPlaying()
    {
        playing = true;
        delayLeft = Delay;
    }

    protected internal override void Update() => Advance(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Moves the tween on by dt seconds (the frame update does this by itself).</summary>
    public void Advance(float dt)
    {
        if (!playing) BeginPlaying();
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = Duration > 0f ? dt / Duration : 1f;
        if (Duration <= 0f && dt <= 0f) step = 1f;
        float f = factor + (forward ? step : -step);
        switch (Loop)
        {
            case Style.Loop:
                if (f > 1f) f -= MathF.Floor(f);
                else if (f < 0f) f += MathF.Ceiling(-f);
                Sample(f);
                break;
            case Style.PingPong:
                while (f > 1f || f < 0f)
                {
                    if (f > 1f) { f = 2f - f; forward = false; }
                    else { f = -f; forward = true; }
                }
                Sample(f);
                break;
            default:
                // A hair of slack so sixty steps of 1/60 finish a one-second tween on its sixtieth frame.
                bool done = forward ? f >= 1f - 1e-5f : f <= 1e-5f;
                if (done) f = forward ? 1f : 0f;
                Sample(f);
                if (done)
                {
                    Enabled = false;
                    playing = false;
                    OnFinished.Invoke();
                }
                break;
        }
    }
}
