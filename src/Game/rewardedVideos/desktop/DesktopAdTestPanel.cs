using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// The stand-in's ad inspector: a panel over the game with the four adapters and their state, the stand-in's
/// settings, the request configuration and the latest ad requests. Escape, controller B or a click closes it.
/// </summary>
public sealed class DesktopAdTestPanel : Component
{
    public const string ObjectName = "DesktopAdTestPanel";

    sealed class RunState
    {
        public DesktopAdTestPanel? View;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    DesktopAdsSdk? sdk;
    AdInputShield? shield;
    /// <summary>
    /// A snapshot taken by Refresh: an adapter that turns ready while the panel is up still reads
    /// NOT READY until Open is called again.
    /// </summary>
    string[] lines = Array.Empty<string>();

    public bool IsOpen { get; private set; }
    public static DesktopAdTestPanel? Current => S.View;

    public static void Open(DesktopAdsSdk sdk)
    {
        var view = S.View;
        // The stored reference can outlive its component or scene object, so a destroyed one is
        // replaced by a new panel.
        if (view == null || view.IsDestroyed || view.Owner.IsDestroyed)
        {
            var obj = new SceneObject(ObjectName);
            obj.KeepAcrossSceneLoads();
            view = obj.AddComponent<DesktopAdTestPanel>();
            S.View = view;
        }
        view.sdk = sdk;
        // Runs before the IsOpen check, so calling Open on an open panel renews its text without
        // installing a second shield.
        view.Refresh();
        if (view.IsOpen) return;
        view.shield = AdInputShield.Install(view.Owner.Runtime.Input);
        view.IsOpen = true;
    }

    /// <summary>Reads what the panel shows; done on opening, not every frame.</summary>
    void Refresh()
    {
        var list = new List<string> { "[Adapters]" };
        if (sdk?.Status != null)
            foreach (var (name, status) in sdk.Status.AdapterStatusMap)
                list.Add("  " + name + "   " + (status.State == AdapterStatus.AdapterState.Ready ? "READY" : "NOT READY") + "   " + status.Description);
        else list.Add("  (not initialised)");
        list.Add("[Stand-in]  " + sdk?.Settings);
        var config = sdk?.Configuration;
        list.Add("[Requests]  test devices: " + (config == null || config.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", config.TestDeviceIds)) +
                 "   child directed: " + (config?.TagForChildDirectedTreatment.ToString() ?? "-"));
        list.Add("  partners now: " + sdk?.PartnerConsentText());
        foreach (var r in sdk?.RequestLog.Recent() ?? Array.Empty<string>()) list.Add("  " + r);
        lines = list.ToArray();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        shield?.Release();
        shield = null;
    }

    protected override void Update()
    {
        if (!IsOpen || shield == null) return;
        // Input is read from the shield because the game's own frame is blanked while it stands.
        if (shield.KeyDown(Key.Escape) || shield.KeyDown(Key.Backspace) || shield.AnyControllerButtonDown(ControllerButton.East) || shield.MouseUp)
            Close();
    }

    protected override void OnGUI()
    {
        if (!IsOpen) return;
        // Text scales with the window but stays at 13 or more: a height of 1080 gives about 23.5,
        // and heights below 598 give 13.
        float w = Screen.Width, h = Screen.Height, font = MathF.Max(13f, h / 46f);
        Overlay.Rect(Vector2.Zero, new Vector2(w, h), new Color(0.03f, 0.04f, 0.07f, 0.94f));
        Overlay.Text("Ad inspector (desktop stand-in)", new Vector2(w * 0.05f, h * 0.05f), font * 1.6f, new Color(1f, 0.82f, 0.1f, 1f), true);
        float y = h * 0.05f + font * 3f;
        // Refresh starts section lines with '[' and indents entries by two spaces, which is what
        // picks the blue or white colour here.
        for (int i = 0; i < lines.Length; i++, y += font * 1.45f)
            Overlay.Text(lines[i], new Vector2(w * 0.05f, y), font, lines[i].StartsWith('[') ? new Color(0.6f, 0.8f, 1f, 1f) : Color.White);
        Overlay.Text("Esc, B or a click closes the inspector", new Vector2(w * 0.05f, h - font * 2.5f), font, new Color(1f, 1f, 1f, 0.6f));
    }

    protected override void OnDestroy()
    {
        // Clears the entry only if it is still this panel, so a replacement made by Open stays
        // registered.
        if (S.View == this) S.View = null;
        if (IsOpen) shield?.Release();
    }
}
