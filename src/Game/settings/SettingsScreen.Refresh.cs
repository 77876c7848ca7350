/*
 * Repaints the existing widgets from the current settings, focus, page and capture state, and
 * changes no setting itself. Refresh runs the getters registered by the page builders, colours the
 * rows and tabs, and leaves the binding cells and the list of double bindings to RefreshBindings.
 * It has to be called again after any of that state changes.
 */
using System.Text;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Settings;

public sealed partial class SettingsScreen
{
    static readonly Color CellColour = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color CellFocus = new(0.55f, 0.45f, 0.1f, 1f);
    static readonly Color CellWaiting = new(0.75f, 0.55f, 0.05f, 1f);

    /// <summary>Writes every value, binding, conflict and the focus highlight from the current settings.</summary>
    public void Refresh()
    {
        // A hidden screen keeps its old texts, so it must be made visible before it is refreshed.
        if (!Visible) return;
        foreach (var (label, text) in valueTexts) label.Text = text();
        foreach (var (bar, value) in bars) bar.Value = value();
        // Both pages are walked, so a row on the page just left gets its normal colour back.
        for (int p = 0; p < items.Length; p++)
            for (int i = 0; i < items[p].Count; i++)
                items[p][i].Frame.Color = p == (int)CurrentPage && i == Focus ? FocusColour : items[p][i].Normal;
        for (int t = 0; t < tabs.Length; t++)
            if (tabs[t]?.GetComponent<Widget>() is { } w) w.Color = t == (int)CurrentPage ? new Color(0.55f, 0.45f, 0.1f, 1f) : ButtonColour;
        RefreshBindings();
        if (hintLabel != null)
            hintLabel.Text = Capturing != null
                ? (Capturing.Value.Slot == 2 ? "Press a controller button (Esc cancels)" : "Press a key (Esc cancels, Delete clears)")
                : "Arrows or d-pad move and change · Enter or A chooses · Tab switches page · Esc or B goes back";
    }

    void RefreshBindings()
    {
        var bindings = settings.Bindings;
        var conflicts = new StringBuilder();
        for (int r = 0; r < bindingRows.Count; r++)
        {
            var row = bindingRows[r];
            // r serves as focus index, binding row and position in RebindableAction.All, since
            // BuildControls fills the rows in that order.
            bool rowFocused = CurrentPage == Page.Controls && Focus == r;
            for (int slot = 0; slot < 3; slot++)
            {
                var cell = row.Cells[slot];
                if (cell == null) continue;
                bool waiting = Capturing is { } cap && cap.Action == row.Action && cap.Slot == slot;
                RebindableAction? clash = slot < 2 ? bindings.KeyConflict(row.Action, slot) : bindings.PadConflict(row.Action);
                string name = slot < 2 ? RebindableAction.KeyName(bindings.GetKey(row.Action, slot)) : RebindableAction.PadButtonName(bindings.GetPadButton(row.Action));
                // Waiting for a press hides a clash; otherwise a doubly used name is wrapped in
                // colour tags.
                cell.Label!.Text = waiting ? "press..." : clash != null ? "[FF5A4D]" + name + "[-]" : name;
                if (cell.GetComponent<Widget>() is { } w)
                    w.Color = waiting ? CellWaiting : rowFocused && controlColumn == slot ? CellFocus : CellColour;
                // A pair is listed only from its earlier row: if Throttle (0) and Siren (7) share
                // a key, row 0 reports it and row 7 does not. The length is tested before
                // appending, so the last entry may run past 160; later pairs are left out, though
                // their cells are still coloured.
                if (clash != null && !waiting && Array.IndexOf(RebindableAction.All, clash) > r && conflicts.Length < 160)
                {
                    if (conflicts.Length > 0) conflicts.Append("; ");
                    conflicts.Append(name).Append(": ").Append(row.Action.Title).Append(" and ").Append(clash.Title);
                }
            }
        }
        if (conflictLabel != null) conflictLabel.Text = conflicts.Length > 0 ? "Used twice: " + conflicts : "";
    }

    /// <summary>The cell text an action's slot shows now (tests and the keys popup agree on the names).</summary>
    public string CellText(RebindableAction action, int slot)
    {
        // Returns the text last painted, including any colour tags or "press...", and an empty
        // string for a slot without a cell.
        foreach (var row in bindingRows)
            if (row.Action == action) return row.Cells[slot]?.Label?.Text ?? "";
        return "";
    }
}
