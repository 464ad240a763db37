using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Kit;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Story;

/// <summary>
/// The "Storytelling" bundle: the story templates by name. "Story_1", the opening story, is a page
/// of six panels in two columns, read left to right and down, each tilted a little like a photo.
/// </summary>
public static class UIStoryTemplates
{
    private const float COLUMN = 176f;
    private const float ROW = 316f;
    // The page sits a little above the middle, leaving the bottom to the continue button.
    private const float PAGE_RISE = 76f;

    /// <summary>Registers the bundle at the kit's asset folder; its templates are built now, outside the scene.</summary>
    public static void Register(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var opening = SceneGraph.BuildTemplate(BuildOpening);
        EngineResources.Register(assetPath + UIStorytelling.STORY_ASSET, new UDKAsset(UIStorytelling.STORY_ASSET, [opening]));
    }

    public static GameObject BuildOpening()
    {
        StoryArt.Register();
        var root = UIBuild.Rect(UIStorytelling.OPENING_STORY, null, Vector2.Zero, new Vector2(2 * COLUMN + StoryArt.FRAME_WIDTH, 3 * ROW));
        var story = root.gameObject.AddComponent<UIStory>();
        for (var i = 0; i < StoryArt.FRAME_COUNT; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var at = new Vector2(column == 0 ? -COLUMN : COLUMN, PAGE_RISE + ROW - row * ROW);
            var frame = UIBuild.Rect("Frame" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root, at, new Vector2(StoryArt.FRAME_WIDTH, StoryArt.FRAME_HEIGHT));
            frame.localEulerAngles = new Vector3(0, 0, (i % 3 - 1) * 1.6f * (column == 0 ? 1 : -1));
            UIBuild.Image(frame, Color.White, SpriteLibrary.Get(StoryArt.Frame(i))).raycastTarget = false;
            var pop = frame.gameObject.AddComponent<UIStoryFrame>();
            pop.group = frame.gameObject.AddComponent<CanvasGroup>();
            story.frames.Add(frame.gameObject);
        }
        return root.gameObject;
    }
}
