using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

/// <summary>
/// The authored scene of the game, built in code: the game manager first (it boots the kit), then
/// the main camera, the world view, the level loader and the scheduler. The host calls it once
/// after making the frame loop; the start-up runs on the first frame.
/// </summary>
public static class GameScene
{
    /// <summary>Half the visible height in world units: 1280 reference pixels at 100 per unit.</summary>
    public const float CAMERA_SIZE = 6.4f;

    public static GameManager Create()
    {
        FarmTemplates.Register();
        FarmSprites.RegisterAll(FarmTemplates.Kinds);
        foreach (var stage in LevelBuilder.RegisterAll()) _ = stage;
        GameReport.Reset();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.AddComponent<Camera>().orthographicSize = CAMERA_SIZE;
        new GameObject("GameWorld").AddComponent<GameWorld>();
        _ = LevelLoader.Instance;
        _ = CounterHelper.Instance;
        return game;
    }

    /// <summary>
    /// The debug option that opens workpoint 0 as its popup's button would, once the level has
    /// loaded and its anchors are set up.
    /// </summary>
    public static void UnlockFirstWorkpointWhenLoaded()
    {
        void OnLoaded()
        {
            EventManager.Disconnect(Events.LEVEL_LOADED, OnLoaded);
            CounterHelper.Instance.QueueAction(0.2f, UnlockFirstWorkpoint, 1);
        }
        EventManager.Connect(Events.LEVEL_LOADED, OnLoaded);
    }

    public static void UnlockFirstWorkpoint()
    {
        if (!LevelManager.HasInstance) return;
        var anchor = LevelManager.Instance.kitchenManager.GetKitchenUpgrade(0);
        if (anchor is { isUnlocked: false }) anchor.UnlockKitchen();
    }
}
