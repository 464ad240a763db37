using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// Draws a whole cat into one picture from the part recipes of the farm's cats, placed as the rig's
/// setup pose places them, so the story's cats are the very cats of the farm.
/// </summary>
internal static class StoryCat
{
    /// <summary>
    /// Draws the cat standing with its feet at (<paramref name="x"/>, <paramref name="y"/>),
    /// <paramref name="scale"/> times its farm size; it faces left unless <paramref name="faceRight"/>.
    /// </summary>
    public static void Draw(VectorRecipe r, CatLook look, float x, float y, float scale, bool faceRight, StoryPose pose = default)
    {
        r.Push().Translate(x, y).Scale(faceRight ? -scale : scale, scale);
        Part(r, 64, 18, 0.5f, 0.5f, 0, 0, 0, CatArt.Shadow);
        Part(r, 34, 44, 6f / 34, 4f / 44, 15, 16, pose.tail, p => CatArt.Tail(p, look));
        Part(r, 16, 20, 0.5f, 17f / 20, 6, 14, pose.legBack, p => CatArt.Leg(p, look, true));
        Part(r, 14, 22, 0.5f, 18f / 22, 9, 32, pose.armBack, p => CatArt.Arm(p, look, true));
        Part(r, 46, 44, 0.5f, 4f / 44, 0, 8, 0, p => CatArt.Body(p, look));
        Part(r, 16, 20, 0.5f, 17f / 20, -6, 14, pose.leg, p => CatArt.Leg(p, look, false));
        if (look.neck != CatNeck.None) Part(r, 40, 24, 0.5f, 0.5f, -2, 40, 0, p => CatArt.Neck(p, look));
        // The head turns about the neck joint, with the eyes and the hat on it.
        r.Push().Rotate(pose.head, -2, -42);
        Part(r, 74, 66, 38f / 74, 6f / 66, -2, 42, 0, p => CatArt.Head(p, look));
        Part(r, 36, 16, 0.5f, 0.5f, -9, 68, 0, pose.eyesShut ? CatArt.EyesShut : p => CatArt.Eyes(p, look));
        if (look.hat != CatHat.None) Part(r, 80, 50, 0.5f, 0.3f, -3, 88, 0, p => CatArt.Hat(p, look));
        r.Pop();
        Part(r, 14, 22, 0.5f, 18f / 22, -11, 31, pose.arm, p => CatArt.Arm(p, look, false));
        r.Pop();
    }

    // A part's box placed so its pivot (a share of the box from its lower left) sits at (ox, oy) above the feet.
    private static void Part(VectorRecipe r, float w, float h, float px, float py, float ox, float oy, float turn, Action<VectorRecipe> draw)
    {
        var pivotX = px * w;
        var pivotY = (1 - py) * h;
        r.Push().Translate(ox - pivotX, -oy - pivotY);
        if (turn != 0) r.Rotate(turn, pivotX, pivotY);
        draw(r);
        r.Pop();
    }
}
