using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// The stand-in's full-screen rewarded video: a short clip drawn in code (a police bike riding through a city at
/// dusk), a countdown, and two buttons. Skip (Escape or Backspace, controller B, or the mouse) closes it at any
/// time without a reward; Complete (Enter or Space, controller A, or the mouse) is offered once the countdown
/// has run and closes it with the reward. Time runs in real time, so a paused game does not stop the clip.
/// While it is open the game gets no input (see AdInputShield).
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public enum Kind { Rewarded = 0, RewardedInterstitial = 1 }

    public const string ObjectName = "DesktopAdOverlay";

    sealed class RunState
    {
        public RewardedVideoOverlay? View;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    // Clip content, made once per overlay.
    const int BuildingCount = 16, StarCount = 40;
    readonly float[] buildingWidth = new float[BuildingCount], buildingHeight = new float[BuildingCount];
    readonly Vector2[] stars = new Vector2[StarCount];
    Texture2D? bike;
    string[] countdownTexts = Array.Empty<string>();
    static readonly string[] Captions = { "MOTO POLICE", "Patrol the city", "Unlock new bikes in the garage!" };

    AdInputShield? shield;
    Action<bool>? onFinished;
    Kind kind;
    int seconds;
    float elapsed;
    float scale = 1f;
    int pressedButton;

    public bool IsOpen { get; private set; }
    public float Elapsed => elapsed;
    public int Seconds => seconds;
    public bool CanComplete => IsOpen && elapsed >= seconds;

    /// <summary>The overlay of this run, or null when no video was shown yet.</summary>
    public static RewardedVideoOverlay? Current => S.View;

    /// <summary>Opens the video; false (and nothing happens) when one is already open.</summary>
    public static bool Open(int videoSeconds, Kind kind, Action<bool> onFinished)
    {
        var view = Ensure();
        if (view.IsOpen) return false;
        view.Begin(Math.Max(1, videoSeconds), kind, onFinished);
        return true;
    }

    static RewardedVideoOverlay Ensure()
    {
        var view = S.View;
        if (view != null && !view.IsDestroyed && !view.Owner.IsDestroyed) return view;
        var obj = new SceneObject(ObjectName);
        obj.KeepAcrossSceneLoads();
        view = obj.AddComponent<RewardedVideoOverlay>();
        S.View = view;
        return view;
    }

    protected override void Awake()
    {
        var rng = new Random(4242);
        for (int i = 0; i < BuildingCount; i++)
        {
            buildingWidth[i] = 0.05f + (float)rng.NextDouble() * 0.06f;
            buildingHeight[i] = 0.18f + (float)rng.NextDouble() * 0.3f;
        }
        for (int i = 0; i < StarCount; i++) stars[i] = new Vector2((float)rng.NextDouble(), (float)rng.NextDouble() * 0.4f);
    }

    void Begin(int videoSeconds, Kind adKind, Action<bool> finished)
    {
        seconds = videoSeconds;
        kind = adKind;
        onFinished = finished;
        elapsed = 0f;
        pressedButton = 0;
        if (countdownTexts.Length != seconds + 1)
        {
            countdownTexts = new string[seconds + 1];
            for (int i = 0; i <= seconds; i++) countdownTexts[i] = "Reward in " + i + " s";
        }
        bike ??= CutOut(Content.BikeIcon.Paint(Content.BikeModel.Style.Police, 240, 108));
        // Touch targets at least 48 device-independent pixels high, from the display's density.
        scale = MathF.Max(Screen.Height / 720f, JarLoader.GetDensity() / 160f * 0.75f);
        shield = AdInputShield.Install(Owner.Runtime.Input);
        IsOpen = true;
        Log.Info("Ads stand-in: showing a " + (kind == Kind.Rewarded ? "rewarded video" : "rewarded interstitial") + " of " + seconds + " s");
    }

    /// <summary>The card picture without its backdrop: pixels of the corner's colour become clear.</summary>
    static Texture2D CutOut(Texture2D t)
    {
        var px = t.Pixels;
        byte r = px[0], g = px[1], b = px[2];
        for (int i = 0; i + 3 < px.Length; i += 4)
            if (px[i] == r && px[i + 1] == g && px[i + 2] == b) px[i + 3] = 0;
        t.MarkChanged();
        return t;
    }

    /// <summary>Closes the video as the player chose: with the reward when completed.</summary>
    public void Finish(bool completed)
    {
        if (!IsOpen) return;
        if (completed && !CanComplete) return;
        IsOpen = false;
        shield?.Release();
        shield = null;
        Log.Info("Ads stand-in: video " + (completed ? "watched to the end" : "skipped"));
        var done = onFinished;
        onFinished = null;
        done?.Invoke(completed);
    }

    public void Skip() => Finish(false);
    public void Complete() => Finish(true);

    protected override void Update()
    {
        if (!IsOpen) return;
        elapsed += Time.UnscaledDeltaTime;
        var input = shield;
        if (input == null) return;
        if (input.KeyDown(Key.Escape) || input.KeyDown(Key.Backspace) || input.AnyControllerButtonDown(ControllerButton.East))
        {
            Skip();
            return;
        }
        if (CanComplete && (input.KeyDown(Key.Enter) || input.KeyDown(Key.KeypadEnter) || input.KeyDown(Key.Space) ||
                            input.AnyControllerButtonDown(ControllerButton.South)))
        {
            Complete();
            return;
        }
        Layout(out _, out var skip, out var complete);
        var p = input.Current.Pointer;
        bool down = input.MouseDown, up = input.MouseUp;
        // A quick click (a touchpad tap) can go down and up between two frames: press and release at once.
        if (down) pressedButton = Inside(skip, p) ? 1 : Inside(complete, p) ? 2 : 0;
        if (up && (!down || !input.Current.Mouse[0]))
        {
            int pressed = pressedButton;
            pressedButton = 0;
            if (pressed == 1 && Inside(skip, p)) Skip();
            else if (pressed == 2 && Inside(complete, p) && CanComplete) Complete();
        }
    }

    /// <summary>Where Skip and Complete are drawn now, in window pixels.</summary>
    public (Vector2 Pos, Vector2 Size) SkipButton { get { Layout(out _, out var skip, out _); return skip; } }
    public (Vector2 Pos, Vector2 Size) CompleteButton { get { Layout(out _, out _, out var complete); return complete; } }

    static bool Inside((Vector2 Pos, Vector2 Size) r, Vector2 p) =>
        p.X >= r.Pos.X && p.Y >= r.Pos.Y && p.X <= r.Pos.X + r.Size.X && p.Y <= r.Pos.Y + r.Size.Y;

    /// <summary>The clip's rectangle and the two buttons, in window pixels.</summary>
    void Layout(out (Vector2 Pos, Vector2 Size) clip, out (Vector2 Pos, Vector2 Size) skip, out (Vector2 Pos, Vector2 Size) complete)
    {
        float w = Screen.Width, h = Screen.Height;
        float cw = w * 0.86f, ch = cw * 9f / 16f;
        if (ch > h * 0.7f) { ch = h * 0.7f; cw = ch * 16f / 9f; }
        var cpos = new Vector2((w - cw) * 0.5f, h * 0.1f);
        clip = (cpos, new Vector2(cw, ch));
        var bsize = new Vector2(MathF.Min(cw * 0.36f, 320f * scale), 56f * scale);
        float by = cpos.Y + ch + (h - cpos.Y - ch - bsize.Y) * 0.5f;
        skip = (new Vector2(cpos.X, by), bsize);
        complete = (new Vector2(cpos.X + cw - bsize.X, by), bsize);
    }

    static readonly Color Black = new(0f, 0f, 0f, 1f);
    static readonly Color Road = new(0.13f, 0.13f, 0.15f, 1f);
    static readonly Color Kerb = new(0.45f, 0.45f, 0.5f, 1f);
    static readonly Color Dash = new(0.95f, 0.9f, 0.6f, 1f);
    static readonly Color Building = new(0.08f, 0.07f, 0.16f, 1f);
    static readonly Color Window = new(1f, 0.85f, 0.4f, 0.9f);
    static readonly Color Yellow = new(1f, 0.82f, 0.1f, 1f);
    static readonly Color Grey = new(0.3f, 0.32f, 0.36f, 1f);
    static readonly Color SkipColor = new(0.62f, 0.16f, 0.14f, 1f);
    static readonly Color CompleteColor = new(0.14f, 0.56f, 0.26f, 1f);
    static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);
    static readonly Color Red = new(1f, 0.15f, 0.1f, 1f);
    static readonly Color Blue = new(0.15f, 0.35f, 1f, 1f);

    protected override void OnGUI()
    {
        if (!IsOpen) return;
        Layout(out var clip, out var skip, out var complete);
        Overlay.Rect(Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Black);
        DrawClip(clip.Pos, clip.Size);

        float font = 22f * scale;
        string title = kind == Kind.Rewarded ? "Rewarded video" : "Rewarded interstitial";
        Overlay.Text(title, new Vector2(clip.Pos.X, clip.Pos.Y - font * 1.6f), font, new Color(1f, 1f, 1f, 0.7f));

        // Countdown or reward line, top right of the clip.
        int left = Math.Clamp((int)MathF.Ceiling(seconds - elapsed), 0, seconds);
        string count = CanComplete ? "Reward earned!" : countdownTexts[left];
        var countSize = Overlay.Measure(count, font);
        var boxPos = new Vector2(clip.Pos.X + clip.Size.X - countSize.X - font * 1.4f, clip.Pos.Y + font * 0.6f);
        Overlay.Rect(boxPos, new Vector2(countSize.X + font, countSize.Y + font * 0.5f), Shadow);
        Overlay.Text(count, boxPos + new Vector2(font * 0.5f, font * 0.25f), font, CanComplete ? Yellow : Color.White);

        // The "Ad" badge.
        var badge = new Vector2(clip.Pos.X + font * 0.6f, clip.Pos.Y + font * 0.6f);
        Overlay.Rect(badge, new Vector2(font * 1.9f, font * 1.3f), Yellow);
        Overlay.Text("Ad", badge + new Vector2(font * 0.35f, font * 0.12f), font, Black, true);

        // Progress along the clip's bottom edge.
        float t = Maths.Clamp01(elapsed / seconds);
        Overlay.Rect(new Vector2(clip.Pos.X, clip.Pos.Y + clip.Size.Y - 6f * scale), new Vector2(clip.Size.X, 6f * scale), Shadow);
        Overlay.Rect(new Vector2(clip.Pos.X, clip.Pos.Y + clip.Size.Y - 6f * scale), new Vector2(clip.Size.X * t, 6f * scale), Yellow);

        ButtonView(skip, "Skip  (Esc / B)", SkipColor, pressedButton == 1);
        ButtonView(complete, CanComplete ? "Complete  (Enter / A)" : "Complete", CanComplete ? CompleteColor : Grey, pressedButton == 2);
        string hint = CanComplete ? "Collect your reward, or skip to leave without it." : "Watch to the end to get your reward. Skipping gives nothing.";
        var hintSize = Overlay.Measure(hint, font * 0.8f);
        Overlay.Text(hint, new Vector2((Screen.Width - hintSize.X) * 0.5f, skip.Pos.Y + skip.Size.Y + font * 0.5f), font * 0.8f,
            new Color(1f, 1f, 1f, 0.6f));
    }

    void ButtonView((Vector2 Pos, Vector2 Size) r, string text, Color color, bool held)
    {
        Overlay.Rect(r.Pos - new Vector2(3f, 3f), r.Size + new Vector2(6f, 6f), held ? Color.White : Yellow);
        Overlay.Rect(r.Pos, r.Size, color);
        float font = 24f * scale;
        var size = Overlay.Measure(text, font);
        Overlay.Text(text, r.Pos + (r.Size - size) * 0.5f, font, Color.White, true);
    }

    /// <summary>The clip: dusk sky with stars, a scrolling skyline, the road with running lane marks and the bike with flashing lights.</summary>
    void DrawClip(Vector2 pos, Vector2 size)
    {
        float time = elapsed;
        // Sky in bands, deep blue at the top to orange at the horizon.
        const int bands = 8;
        float horizon = size.Y * 0.62f;
        for (int i = 0; i < bands; i++)
        {
            float f = i / (float)(bands - 1);
            var c = new Color(0.05f + 0.75f * f * f, 0.06f + 0.25f * f, 0.22f - 0.05f * f, 1f);
            Overlay.Rect(new Vector2(pos.X, pos.Y + horizon * i / bands), new Vector2(size.X, horizon / bands + 1f), c);
        }
        for (int i = 0; i < StarCount; i++)
        {
            float twinkle = 0.4f + 0.6f * MathF.Abs(MathF.Sin(time * 2f + i));
            Overlay.Rect(pos + new Vector2(stars[i].X * size.X, stars[i].Y * size.Y), new Vector2(2f, 2f), new Color(1f, 1f, 1f, twinkle * 0.8f));
        }

        // Skyline: buildings side by side, scrolling left and wrapping.
        float total = 0f;
        for (int i = 0; i < BuildingCount; i++) total += buildingWidth[i];
        float offset = (time * 0.06f) % total;
        float x = -offset;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < BuildingCount; i++)
            {
                float bw = buildingWidth[i], bh = buildingHeight[i];
                if (x < 1f && x + bw > 0f)
                {
                    float left = MathF.Max(0f, x), right = MathF.Min(1f, x + bw - 0.004f);
                    var bp = new Vector2(pos.X + left * size.X, pos.Y + horizon - bh * size.Y);
                    Overlay.Rect(bp, new Vector2((right - left) * size.X, bh * size.Y), Building);
                    // A few lit windows on every other building.
                    if ((i & 1) == 0)
                        for (int wy = 1; wy < 5; wy++)
                        {
                            float wx = x + bw * 0.3f;
                            if (wx > 0f && wx < 0.99f)
                                Overlay.Rect(new Vector2(pos.X + wx * size.X, bp.Y + wy * bh * size.Y * 0.18f), new Vector2(size.X * 0.008f, size.Y * 0.02f), Window);
                        }
                }
                x += bw;
            }

        // Road with a kerb and lane marks running past.
        float roadTop = pos.Y + horizon;
        Overlay.Rect(new Vector2(pos.X, roadTop), new Vector2(size.X, size.Y - horizon), Road);
        Overlay.Rect(new Vector2(pos.X, roadTop), new Vector2(size.X, size.Y * 0.015f), Kerb);
        float dashY = roadTop + (size.Y - horizon) * 0.55f, dashW = size.X * 0.08f, gap = size.X * 0.16f;
        float dashOffset = (time * size.X * 0.9f) % gap;
        for (float dx = -dashOffset; dx < size.X; dx += gap)
        {
            float l = MathF.Max(0f, dx), r = MathF.Min(size.X, dx + dashW);
            if (r > l) Overlay.Rect(new Vector2(pos.X + l, dashY), new Vector2(r - l, size.Y * 0.018f), Dash);
        }

        // The bike, bobbing a little, with its lights flashing red and blue.
        if (bike != null)
        {
            var bsize = new Vector2(size.X * 0.3f, size.X * 0.3f * bike.Height / bike.Width);
            float bob = MathF.Sin(time * 9f) * size.Y * 0.004f;
            var bpos = new Vector2(pos.X + size.X * (0.28f + 0.04f * MathF.Sin(time * 0.8f)), roadTop + (size.Y - horizon) * 0.3f - bsize.Y * 0.75f + bob);
            bool flash = ((int)(time * 6f) & 1) == 0;
            var glow = new Color(flash ? 1f : 0.1f, 0.1f, flash ? 0.1f : 1f, 0.12f);
            Overlay.Rect(new Vector2(pos.X, roadTop), new Vector2(size.X, size.Y - horizon), glow);
            Overlay.Image(bike, bpos, bsize, Color.White);
            // Light bars ahead of and behind the bike, flashing in turn.
            var lamp = new Vector2(size.X * 0.02f, size.X * 0.008f);
            Overlay.Rect(bpos + new Vector2(bsize.X * 0.22f, bsize.Y * 0.2f), lamp, flash ? Red : Blue);
            Overlay.Rect(bpos + new Vector2(bsize.X * 0.22f + lamp.X, bsize.Y * 0.2f), lamp, flash ? Blue : Red);
        }

        // Captions, one after the other.
        string caption = Captions[(int)(time / 1.8f) % Captions.Length];
        float cf = size.Y * 0.09f;
        var cs = Overlay.Measure(caption, cf);
        var cp = new Vector2(pos.X + (size.X - cs.X) * 0.5f, pos.Y + size.Y * 0.12f);
        Overlay.Text(caption, cp + new Vector2(3f, 3f), cf, Shadow, true);
        Overlay.Text(caption, cp, cf, Color.White, true);
    }

    protected override void OnDestroy()
    {
        if (S.View == this) S.View = null;
        if (IsOpen) shield?.Release();
    }
}
