/*
 * Lays out the desktop controls panel in code, with one row for each entry of
 * UIControlsHelp.Controls, so the panel's height follows that table and a new control needs no
 * change here.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Help;

/// <summary>Builds the controls panel: the title strip, a row per control (its keys on the left, what it does on the right) and the closing hint.</summary>
public static class UIControlsHelpTemplate
{
    private const float ROW = 64;
    private const float KEYS_WIDTH = 220;

    public static GameObject Build()
    {
        var (root, _, content) = UIBuild.Layer<UIControlsHelp>();
        var rows = UIControlsHelp.Controls.Length;
        // Six controls give 6 * 64 = 384 for the rows; the extra 70 is the strip that holds the
        // closing hint.
        var height = UITheme.HEADER_HEIGHT + 2 * UITheme.PADDING + rows * ROW + 70;
        var panel = UIBuild.TitledPanel(content, height, "CONTROLS");
        var width = UITheme.POPUP_WIDTH - 2 * UITheme.PADDING;
        // Rows are placed by their centres, measured from the panel's middle, hence the half row;
        // the last row then ends 70 above the bottom padding.
        var top = height / 2 - UITheme.HEADER_HEIGHT - UITheme.PADDING - ROW / 2;
        for (var i = 0; i < rows; i++)
        {
            var (keys, action) = UIControlsHelp.Controls[i];
            var row = UIBuild.Rect("Row" + i, panel, new Vector2(0, top - i * ROW), new Vector2(width, ROW));
            var key = UIBuild.Rect("Keys", row, new Vector2(KEYS_WIDTH / 2, 0), new Vector2(KEYS_WIDTH, ROW)).Anchor(new Vector2(0, 0.5f));
            UIBuild.Fit(UIBuild.Text(key, keys, UITheme.BODY_SIZE, UITheme.HeaderShade, TextAnchor.MiddleLeft), UITheme.SMALL_SIZE);
            var what = UIBuild.Rect("Action", row, new Vector2(-(width - KEYS_WIDTH) / 2, 0), new Vector2(width - KEYS_WIDTH, ROW)).Anchor(new Vector2(1, 0.5f));
            UIBuild.Fit(UIBuild.Text(what, action, UITheme.BODY_SIZE, UITheme.TextDark, TextAnchor.MiddleLeft), UITheme.SMALL_SIZE);
        }
        // Half of its 48 above the bottom padding, the hint leaves 22 of the 70 as a gap under the
        // last row.
        var hint = UIBuild.Rect("Hint", panel, new Vector2(0, -height / 2 + UITheme.PADDING + 24), new Vector2(width, 48));
        UIBuild.Text(hint, "Press any key to close", UITheme.SMALL_SIZE, UITheme.TextMuted);
        return root.gameObject;
    }
}
