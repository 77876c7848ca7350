using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

public sealed partial class InputManager
{
    /// <summary>Names reported this frame, one per slot up to the last connected one (free slots are empty).</summary>
    IReadOnlyList<string> reportedNames = Array.Empty<string>();
    /// <summary>The reported names as they were when the list was rebuilt, to compare without lower-casing each frame.</summary>
    readonly List<string> refreshedFrom = new();

    void ReadReportedNames() => reportedNames = EngineInput.ControllerNames;

    public static ButtonMapType GetControllerType(string name)
    {
        string n = name.ToLowerInvariant();
        if (n.Contains("xbox") || n.Contains("x-box") || n.Contains("onlive") || n.Contains("nvidia") || n.Contains("madcatz gamepad"))
            return ButtonMapType.Xbox;
        if (n.Contains("playstation") || n.Contains("motioninjoy")) return ButtonMapType.Sony;
        if (n.Contains("amazon")) return ButtonMapType.Amazon;
        if (n.Contains("keyboard")) return ButtonMapType.Keyboard;
        return ButtonMapType.Default;
    }

    public static bool AreTriggersFlipped(string name)
    {
        string n = name.ToLowerInvariant();
        return n.Contains("nvidia controller v01") || n.Contains("x-box") || n.Contains("xbox") || n.Contains("onlive");
    }

    public static bool IsControllerDS3(string name)
    {
        string n = name.ToLowerInvariant();
        return n.Contains("playstation3") || n.Contains("motioninjoy") || n.Contains("playstation(r)3");
    }

    public static ControllerData Classify(string name)
    {
        string n = name.ToLowerInvariant();
        return new ControllerData(GetControllerType(n), n, AreTriggersFlipped(n), IsControllerDS3(n));
    }

    /// <summary>Rebuilds the controller list from the reported names.</summary>
    public void RefreshControllers()
    {
        ConnectedControllers.Clear();
        refreshedFrom.Clear();
        IsControllerAvailable = false;
        MainController = null;
        ReadReportedNames();
        bool keyboard = false;
        for (int i = 0; i < reportedNames.Count; i++)
        {
            var c = Classify(reportedNames[i]);
            ConnectedControllers.Add(c);
            refreshedFrom.Add(reportedNames[i]);
            if (c.RefName.Contains("keyboard")) keyboard = true;
        }
        if (keyboard) ShowKeyboardControlHelpPopup();
    }

    /// <summary>
    /// The first connected controller with a name becomes the main controller. A name that changed at its slot
    /// rebuilds the list; the scan then starts again over the new list instead of running on over the old one.
    /// </summary>
    void TakeMainController()
    {
        bool rebuilt = false;
        for (int i = 0; i < ConnectedControllers.Count; i++)
        {
            if (!SameNameAsReported(i))
            {
                if (rebuilt) continue; // one rebuild per frame: the list now matches what was reported
                RefreshControllers();
                rebuilt = true;
                i = -1;
                continue;
            }
            var c = ConnectedControllers[i];
            if (c.RefName.Length > 0 && !IsControllerAvailable)
            {
                IsControllerAvailable = true;
                MainController = c;
            }
        }
    }

    bool SameNameAsReported(int i)
    {
        if (i >= reportedNames.Count) return false;
        string reported = reportedNames[i];
        if (i < refreshedFrom.Count && string.Equals(refreshedFrom[i], reported, StringComparison.Ordinal)) return true;
        if (!string.Equals(ConnectedControllers[i].RefName, reported.ToLowerInvariant(), StringComparison.Ordinal)) return false;
        if (i < refreshedFrom.Count) refreshedFrom[i] = reported;
        return true;
    }

    /// <summary>Fingers on the screen; on the desktop the held left mouse button is one touch.</summary>
    public static int TouchCount => EngineInput.TouchCount;

    void UpdateControllerMode()
    {
        if (IsControllerAvailable)
        {
            if (IsControllerActive)
            {
                if (TouchCount > 0) SetControllerActiveState(false);
            }
            else if (IsControllerInUse() && TouchCount == 0) SetControllerActiveState(true);
        }
        else if (IsControllerActive) SetControllerActiveState(false);
    }

    /// <summary>Any button or stick of the table other than triggers, select and start is off its rest value.</summary>
    public bool IsControllerInUse()
    {
        if (Services.IsAndroidTVBuild) return true;
        if (!tableRead) ReadTable();
        for (int i = 0; i < ControlTable.Count; i++)
        {
            var action = (ControlTable.Button)i;
            if (ControlTable.CountsAsUse(action) && !IsApproximatelyZero(table[action])) return true;
        }
        var others = table.OtherRows;
        for (int i = 0; i < others.Count; i++)
            if (ControlTable.CountsAsUse(others[i].RefName) && !IsApproximatelyZero(ReadOtherRow(others[i]))) return true;
        return false;
    }

    public void SetControllerActiveState(bool isActive)
    {
        IsControllerActive = isActive;
        if (isActive)
        {
            Services.DisplayToast("Now using " + (MainController?.RefName ?? string.Empty) + " for game input!");
            Services.SetControllerUIMode();
            if (Services.IsControlSelectScreenActive) Services.ShowIngameScreen();
        }
        else
        {
            Services.DisplayToast(IsControllerAvailable
                ? "Now using touch for game input!"
                : "Controller disconnected! Now using touch for game input!");
            Services.SetTouchUIMode();
        }
    }
}
