using System.Numerics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Game.Art;

/// <summary>The task bar's assistant: the head of the farm's first farmer cat, the one from the opening story.</summary>
public static class AssistantArt
{
    public const string ICON_ASSISTANT = "UI_IconAssistant";

    public static void Register()
    {
        if (SpriteLibrary.Get(ICON_ASSISTANT) is not null) return;
        var look = CatSkins.Worker(0);
        // The head's 74 × 66 box, centred in a square with room for the ears.
        SpriteLibrary.Register(ICON_ASSISTANT, 128, 128, new Vector2(0.5f, 0.5f), 200f, default, r => CatArt.Head(r.Scale(128f / 80f).Translate(3, 7), look));
    }
}
