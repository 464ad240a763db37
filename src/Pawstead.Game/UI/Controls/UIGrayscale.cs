using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Controls;

/// <summary>Greys an image (a locked stage card) by swapping its material, and gives its own one back.</summary>
public sealed class UIGrayscale : Behaviour
{
    public const string GRAYSCALE_MATERIAL = "Grayscale";

    [SerializeField] private Image? image;
    [SerializeField] private Material? material;
    [SerializeField] private Material? grayscale;

    public void Load()
    {
        grayscale = EngineResources.Load<Material>(GRAYSCALE_MATERIAL);
        image = GetComponent<Image>();
        material = image?.material;
    }

    public void Enable(bool value)
    {
        if (image is null || grayscale is null) Load();
        if (image is null) return;
        image.material = value ? grayscale : material;
    }
}
