using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Design;

/// <summary>A tappable entry of the design screen (a category tab or an item); its button runs <see cref="onPointerClick"/>.</summary>
public class UICategoryTab : Behaviour
{
    public Action? onPointerClick;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnPointerClick);
    }

    public void OnPointerClick() => onPointerClick?.Invoke();
}
