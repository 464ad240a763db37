using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Home;

/// <summary>
/// Builds the assistant's bar inside the home screen's task bar: the farmer's face in a badge on the
/// left, the task's text over its progress bar, the steps done at the bar's end and the tick of a
/// finished task in their place.
/// </summary>
public static class UIAssistantBarTemplate
{
    private const float BADGE = 88;
    private const float TEXT_LEFT = 92;

    // A task of the shipped table's usual length keeps to one line at this size.
    private const int TEXT_SIZE = 20;

    public static UIAssistantBar Build(RectTransform taskbar)
    {
        ArgumentNullException.ThrowIfNull(taskbar);
        AssistantArt.Register();
        var assistant = UIBuild.Stretch("AssistantBar", taskbar);
        UIBuild.Image(assistant, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;
        var bar = assistant.gameObject.AddComponent<UIAssistantBar>();

        var badge = UIBuild.Rect("Badge", assistant, new Vector2(-10, 0), new Vector2(BADGE, BADGE)).Anchor(new Vector2(0, 0.5f));
        badge.pivot = new Vector2(0, 0.5f);
        UIBuild.Image(badge, UITheme.OrangeTop, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Stretch("Face", badge, 6), Color.White, SpriteLibrary.Get(AssistantArt.ICON_ASSISTANT)).raycastTarget = false;

        // Room for two lines, so a long task wraps instead of shrinking out of reading size.
        var text = Band("AssistantDescription", assistant, 0f, 1f, TEXT_LEFT - 6, -8, 38, -5);
        bar.description = UIBuild.Fit(UIBuild.Text(text, "", TEXT_SIZE, UITheme.TextDark, TextAnchor.MiddleLeft), 16);

        var track = Band("AssistantProgress", assistant, 0f, 0f, TEXT_LEFT, -86, 12, 34);
        bar.progressBar = UIBuild.ProgressBar(track, UITheme.BarFill);

        var count = UIBuild.Rect("AssistantSteps", assistant, new Vector2(-44, 23), new Vector2(76, 34)).Anchor(new Vector2(1, 0));
        bar.steps = UIBuild.Fit(UIBuild.Text(count, "", UITheme.SMALL_SIZE, UITheme.TextDark), 16);

        var done = UIBuild.Rect("Done", assistant, new Vector2(-44, 26), new Vector2(56, 56)).Anchor(new Vector2(1, 0));
        UIBuild.Image(done, Color.White, SpriteLibrary.Get(UIArt.ICON_CHECK)).raycastTarget = false;
        bar.doneMark = done.gameObject;
        done.gameObject.SetActive(false);
        return bar;
    }

    // A strip across the bar between two heights (shares of it), inset from the sides; bottom and top offsets in canvas units.
    private static RectTransform Band(string name, RectTransform parent, float from, float to, float left, float right, float bottom, float top)
    {
        var rt = UIBuild.Stretch(name, parent);
        rt.anchorMin = new Vector2(0, from);
        rt.anchorMax = new Vector2(1, to);
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(right, top);
        return rt;
    }
}
