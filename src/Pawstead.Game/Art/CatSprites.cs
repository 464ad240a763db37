/*
 * Turns a CatLook into named sprites by handing SpriteLibrary a size, a pivot and a drawing
 * callback for each body part. The names must match what CatRig expects, and each registered name
 * is also appended to the caller's list.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>Registers the part sprites of the cats' skins (see <see cref="CatRig"/> for the names).</summary>
internal static class CatSprites
{
    public static void RegisterShared(List<string> names)
    {
        // Customer 3 keeps the default dark eyes, so its look supplies the eyes for skins without
        // lightEyes.
        var plain = CatSkins.Customer(3);
        Add(names, CatRig.SHADOW_SPRITE, 64, 18, new Vector2(0.5f, 0.5f), CatArt.Shadow);
        Add(names, CatRig.EYES_SPRITE, 36, 16, new Vector2(0.5f, 0.5f), r => CatArt.Eyes(r, plain));
        Add(names, CatRig.EYES_SHUT_SPRITE, 36, 16, new Vector2(0.5f, 0.5f), CatArt.EyesShut);
    }

    public static void RegisterSkin(List<string> names, string skin, CatLook look)
    {
        // Pivots are written as pixel over canvas size, so here pixel 38 of 74; when resizing a
        // canvas, change the divisor too.
        Add(names, Name(skin, CatRig.HEAD), 74, 66, new Vector2(38f / 74, 6f / 66), r => CatArt.Head(r, look));
        Add(names, Name(skin, CatRig.BODY), 46, 44, new Vector2(0.5f, 4f / 44), r => CatArt.Body(r, look));
        Add(names, Name(skin, CatRig.LEG), 16, 20, new Vector2(0.5f, 17f / 20), r => CatArt.Leg(r, look, false));
        Add(names, Name(skin, CatRig.LEG_BACK), 16, 20, new Vector2(0.5f, 17f / 20), r => CatArt.Leg(r, look, true));
        Add(names, Name(skin, CatRig.ARM), 14, 22, new Vector2(0.5f, 18f / 22), r => CatArt.Arm(r, look, false));
        Add(names, Name(skin, CatRig.ARM_BACK), 14, 22, new Vector2(0.5f, 18f / 22), r => CatArt.Arm(r, look, true));
        Add(names, Name(skin, CatRig.TAIL), 34, 44, new Vector2(6f / 34, 4f / 44), r => CatArt.Tail(r, look));
        if (look.neck != CatNeck.None) Add(names, Name(skin, CatRig.NECK), 40, 24, new Vector2(0.5f, 0.5f), r => CatArt.Neck(r, look));
        if (look.hat != CatHat.None) Add(names, Name(skin, CatRig.HAT), 80, 50, new Vector2(0.5f, 0.3f), r => CatArt.Hat(r, look));
        // The suffix is the whole shared sprite name, giving "Customer02_Cat_Eyes" rather than
        // "Customer02_Eyes".
        if (look.lightEyes) Add(names, skin + "_" + CatRig.EYES_SPRITE, 36, 16, new Vector2(0.5f, 0.5f), r => CatArt.Eyes(r, look));
    }

    public static string Name(string skin, string part) => skin + "_" + part;

    /// <summary>
    /// The name is listed after registration, so a throwing Register leaves the list unchanged.
    /// </summary>
    private static void Add(List<string> names, string name, int width, int height, Vector2 pivot, Action<VectorRecipe> draw)
    {
        SpriteLibrary.Register(name, width, height, pivot, draw);
        names.Add(name);
    }
}
