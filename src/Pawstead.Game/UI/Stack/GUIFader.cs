using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;

namespace Pawstead.Game.UI.Stack;

/// <summary>A list item that appears 0.1 s after the one before it each time the list opens.</summary>
public abstract class GUIFader : Behaviour
{
    private const float STEP_SECONDS = 0.1f;

    // Set by the item's template builder.
    [SerializeField] protected internal GameObject? content;

    protected override void OnEnable()
    {
        if (!content) return;
        var shown = content!;
        shown.SetActive(false);
        this.Schedule((transform.GetSiblingIndex() + 1) * STEP_SECONDS, () => shown.SetActive(true));
    }
}
