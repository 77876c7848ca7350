/*
 * Feeds the run report with three sections, each an object written by its own callback. Register
 * stores closures over the managers, so values are read when a section is written, not when it is
 * registered. Each callback tests IsDestroyed at that moment and treats a destroyed manager as
 * null, because the closure can outlive the scene. The writers then emit fallback values, empty
 * arrays or a shorter object, and every start call must be matched by its end call on each path.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>The run report's view of the game flow: screens, pause and mute, time scale, money and both records.</summary>
public static class SpineReport
{
    /// <summary>Registers the sections over the scene's game manager, screens and the run's save data; a manager gone with its scene reads as absent.</summary>
    public static void Register(GameManager game, ScreenManager screens, SaveDataManager save)
    {
        // Checked here because the closures below touch these objects only later, where a null
        // would surface far from the call that passed it.
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(save);
        RunReport.SetSection("screens", w => WriteScreens(w, screens));
        RunReport.SetSection("gameFlow", w => WriteGameFlow(w, game.IsDestroyed ? null : game));
        RunReport.SetSection("saveData", w => WriteSaveData(w, save));
    }

    static void WriteScreens(ReportWriter w, ScreenManager screens)
    {
        w.WriteStartObject();
        // The screens of a scene since left are gone: the section then lists none.
        var sm = screens.IsDestroyed ? null : screens;
        // Both arrays are opened and closed even without a manager, so the two keys are present in
        // either case.
        w.WriteStartArray("activeScreens");
        if (sm != null) foreach (var s in sm.ActiveScreens) w.WriteStringValue(s.ToString());
        w.WriteEndArray();
        w.WriteStartArray("shown");
        // Asks the manager about each enum value in turn, so this list follows enum order, while
        // activeScreens keeps the manager's own order.
        if (sm != null)
            foreach (var s in Enum.GetValues<ScreenManager.ScreenType>())
                if (sm.IsScreenActive(s)) w.WriteStringValue(s.ToString());
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Without a manager the keys stay the same and fallbacks fill them, for example activeMap -1
    /// and rightHanded true. Some fallbacks, such as 0 dB, can also be real readings, so "present"
    /// tells the two apart.
    /// </summary>
    static void WriteGameFlow(ReportWriter w, GameManager? gm)
    {
        w.WriteStartObject();
        w.WriteBoolean("present", gm != null);
        w.WriteBoolean("paused", gm?.IsPaused ?? false);
        w.WriteBoolean("muted", gm?.IsMuted ?? false);
        w.WriteBoolean("backscreenOpen", gm?.IsBackscreenOpen ?? false);
        // Comes from the engine clock, so it is a real reading even when "present" is false.
        w.WriteNumber("timeScale", Time.TimeScale);
        w.WriteNumber("masterVolumeDb", gm?.MasterVolumeDb ?? 0f);
        w.WriteNumber("activeMap", gm?.ActiveMapID ?? -1);
        w.WriteString("controlMethod", (gm?.SelectedControlMethod ?? SettingsStore.ControlMethods.Joystick).ToString());
        w.WriteBoolean("rightHanded", gm?.IsRightHandedMode ?? true);
        w.WriteBoolean("enteringLevel", gm?.IsEnteringLevel ?? false);
        w.WriteNumber("timeSinceLevelEnter", gm?.TimeSinceLevelEnter ?? 0f);
        w.WriteEndObject();
    }

    static void WriteSaveData(ReportWriter w, SaveDataManager? save)
    {
        w.WriteStartObject();
        // The pattern is false for null, so a null save passes through and ends as "present":
        // false with no further keys.
        if (save is { IsDestroyed: true }) save = null;
        w.WriteBoolean("present", save != null);
        if (save != null)
        {
            w.WriteNumber("money", save.PlayerAnalytics.PlayerMoney);
            var s = save.PlayerSettings;
            w.WriteStartObject("settings");
            // Keys here and in "progress" come from nameof, so renaming a member renames its
            // report key, casing included.
            w.WriteBoolean(nameof(s.SoundEnabled), s.SoundEnabled);
            w.WriteBoolean(nameof(s.MusicEnabled), s.MusicEnabled);
            w.WriteString(nameof(s.ControlMethod), s.ControlMethod.ToString());
            w.WriteBoolean(nameof(s.IsRightHanded), s.IsRightHanded);
            w.WriteEndObject();
            var a = save.PlayerAnalytics;
            w.WriteStartObject("progress");
            w.WriteNumber(nameof(a.TotalPlays), a.TotalPlays);
            w.WriteNumber(nameof(a.TotalPlayTime), a.TotalPlayTime);
            w.WriteNumber(nameof(a.TotalLaunches), a.TotalLaunches);
            w.WriteNumber(nameof(a.TotalCompleted), a.TotalCompleted);
            w.WriteNumber(nameof(a.TotalFailed), a.TotalFailed);
            w.WriteNumber(nameof(a.TotalSkipped), a.TotalSkipped);
            w.WriteNumber(nameof(a.TotalRetries), a.TotalRetries);
            w.WriteNumber(nameof(a.LastSelectedVehicleID), a.LastSelectedVehicleID);
            w.WriteNumber(nameof(a.TotalLevelsUnlocked), a.TotalLevelsUnlocked);
            w.WriteNumber(nameof(a.PlayerMoney), a.PlayerMoney);
            w.WriteBoolean(nameof(a.HasSeenIntroTutorial), a.HasSeenIntroTutorial);
            w.WriteBoolean(nameof(a.HasSelectedControls), a.HasSelectedControls);
            w.WriteBoolean(nameof(a.mapPurchased), a.mapPurchased);
            w.WriteBoolean(nameof(a.selectedPoliceVersion), a.selectedPoliceVersion);
            w.WriteBoolean(nameof(a.UnlockedAll), a.UnlockedAll);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
