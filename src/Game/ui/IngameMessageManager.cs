using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Short notices over the riding screen, one at a time: each fades in, stays, fades out, and the next queued
/// notice follows. A forced notice replaces the one on display at once. The clock runs on scaled time and only
/// while the riding screen shows, so a notice waits out pauses and other screens.
/// </summary>
public sealed partial class IngameMessageManager : Component
{
    ScreenManager screens = null!;
    SoundManager sounds = null!;

    /// <summary>
    /// The screens (notices run only while the riding screen shows), the sounds that beep a new notice, and the
    /// notice's panel and label (a rig without them keeps the text and the opacity only).
    /// </summary>
    public void Init(ScreenManager screens, SoundManager sounds, Widget? panel = null, UiLabel? label = null)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        MessageContainer = panel;
        MessageLabel = label;
    }

    public float ActiveMessageDisplayTime { get; private set; }
    public float ActiveMessageFadeTime { get; private set; }
    public float FadeInOutTime { get; private set; }
    public bool IsMessageVisible { get; private set; }
    public readonly List<QueuedIngameMessageStorage> MessageQueue = new();

    float opacity;

    /// <summary>The notice panel's opacity, 0..1.</summary>
    public float Opacity
    {
        get => opacity;
        private set
        {
            opacity = Maths.Clamp01(value);
            ApplyOpacity(opacity);
        }
    }

    /// <summary>The notice's text as last set.</summary>
    public string MessageText { get; private set; } = string.Empty;

    protected override void Awake()
    {
        Opacity = 0f;
        SetMessageText(string.Empty);
    }

    public void ShowMessage(string Message, float TimeUntilFade = 5f, float TimeOfFadeInOut = 1f, bool ForceShow = false)
    {
        if (!IsMessageVisible || ForceShow)
        {
            sounds.PlaySound(SoundManager.SoundList.NotificationBeep, 1f, 1f, false);
            Opacity = 0f;
            SetMessageText(Message);
            ActiveMessageDisplayTime = 0f;
            ActiveMessageFadeTime = TimeUntilFade;
            FadeInOutTime = TimeOfFadeInOut;
            IsMessageVisible = true;
            return;
        }
        foreach (var q in MessageQueue)
            if (q.Message == Message) return;
        MessageQueue.Add(new QueuedIngameMessageStorage { Message = Message, TimeUntilFade = TimeUntilFade, TimeOfFadeInOut = TimeOfFadeInOut });
    }

    public void ShowNextQueuedMessage()
    {
        if (MessageQueue.Count == 0) return;
        var next = MessageQueue[0];
        ShowMessage(next.Message, next.TimeUntilFade, next.TimeOfFadeInOut, false);
        MessageQueue.Remove(next);
    }

    protected override void Update()
    {
        if (!screens.IsScreenActive(Screen.Ingame)) return;
        if (ActiveMessageDisplayTime >= ActiveMessageFadeTime + FadeInOutTime) return;
        Step(Time.DeltaTime);
    }

    /// <summary>One frame of the notice clock with a scaled frame time (0 while paused).</summary>
    internal void Step(float d)
    {
        ActiveMessageDisplayTime += d;
        if (FadeInOutTime <= 0f)
        {
            // No fade: the notice is simply on until its time is up.
            Opacity = ActiveMessageDisplayTime >= ActiveMessageFadeTime ? 0f : 1f;
        }
        else if (ActiveMessageDisplayTime >= ActiveMessageFadeTime && Opacity > 0f)
            Opacity -= d / FadeInOutTime;
        else if (ActiveMessageDisplayTime <= FadeInOutTime && Opacity < 1f)
            Opacity += d / FadeInOutTime;

        if (ActiveMessageDisplayTime >= ActiveMessageFadeTime + FadeInOutTime)
        {
            IsMessageVisible = false;
            ShowNextQueuedMessage();
        }
    }
}
