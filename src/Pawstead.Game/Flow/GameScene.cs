using System.Collections;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Game.Art;
using Pawstead.Game.Audio;
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Area;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Story;

namespace Pawstead.Game.Flow;

/// <summary>
/// The authored scene of the game, built in code: the game manager first (it boots the kit), then
/// the audio manager, the main camera, the world view, the level loader and the scheduler. The host calls it once
/// after making the frame loop; the start-up runs on the first frame.
/// </summary>
public static class GameScene
{
    private static bool contentRegistered;

    /// <summary>
    /// Registers the templates, the level files and the farm's sprites and starts building the sounds,
    /// once per process; the host calls it on a worker while the window opens, and
    /// <see cref="Create"/> calls it otherwise.
    /// </summary>
    public static void RegisterContent()
    {
        if (contentRegistered) return;
        GameSounds.BuildInBackground();
        // Making a record's JSON reader and writer the first time takes tens of milliseconds; done here,
        // the game manager's first load on the main thread finds them ready.
        _ = Task.Run(WarmSaveRecords);
        FarmTemplates.Register();
        BonusTemplates.Register();
        FarmArt.Register();
        StoryArt.Register();
        // The templates register their own art as well; here it joins the farm's bake, so no
        // frame bakes it on the main thread later and leaves its garbage after the bake's collection.
        AssistantArt.Register();
        GuideArt.Register();
        SettingsArt.Register();
        ShopArt.Register();
        BonusArt.Register();
        FarmSprites.RegisterAll(FarmTemplates.Kinds);
        foreach (var stage in LevelBuilder.RegisterAll()) _ = stage;
        contentRegistered = true;
    }

    private static void WarmSaveRecords()
    {
        Warm(new GameData());
        Warm(new LevelData());
        Warm(new RevenuePerSec());
    }

    private static void Warm<T>(T record) where T : class
    {
        var json = JsonUtility.ToJson(record);
        JsonUtility.FromJsonOverwrite(json, record);
    }

    /// <param name="noAdFill">The advert SDK reports no fill for every load (a developer option).</param>
    public static GameManager Create(bool noAdFill = false)
    {
        RegisterContent();
        GameReport.Reset();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        CreateAudioManager();
        AdManager.Create(noAdFill);
        game.startupTasks.Add(CloudServices.Instance.Initialize);
        game.onShowHome += () => GUIStack.Peek<UIHome>()?.Show();
        game.onHideHome += () => GUIStack.Peek<UIHome>()?.Hide();
        game.onNewGoods += goods => GUIStack.Peek<UIReceivedReward>()?.ShowNewGoods(goods);
        game.showOpeningStory = UIStorytelling.PlayOpening;
        game.pointGuideHand = (position, click) => GUIStack.Peek<UIGuide>()?.SetTouchPoint(position, click);
        UIStageMap.flyCashBonus = FlyCashBonus;
        KitchenUpgrade.flyCash = FlyRevenuePointCash;
        KitchenUpgrade.spawnCashBag = anchor => anchor.cashBagBonus?.GetComponent<CashBagBonus>()?.SpawnCashBag();
        KitchenUpgrade.despawnCashBag = anchor => anchor.cashBagBonus?.GetComponent<CashBagBonus>()?.DespawnCashBag();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraStretch>();
        var world = new GameObject("GameWorld").AddComponent<GameWorld>();
        UIPopupAreaDataTemplate.CreateInWorld(world, UDK.Settings.UIPath);
        CardSprites.SetThumbnails(LevelLoader.Instance);
        _ = CounterHelper.Instance;
        _ = SponserManager.Instance;
        var tutorial = new GameObject("Tutorial");
        tutorial.AddComponent<TutorialManager>();
        tutorial.AddComponent<SubTutorialManager>();
        return game;
    }

    /// <summary>The audio manager of the authored scene, with the game's tracks in place before its creation hook runs.</summary>
    private static void CreateAudioManager()
    {
        var holder = new GameObject(nameof(AudioManager));
        holder.SetActive(false);
        var audio = holder.AddComponent<AudioManager>();
        audio.soundTracks.AddRange(GameSounds.SoundTracks);
        GameSounds.BuildMusicInBackground();
        var musicBuilt = GameSounds.IsMusicBuilt;
        if (musicBuilt) audio.musicTracks.AddRange(GameSounds.MusicTracks);
        else audio.ExpectMusic();
        holder.SetActive(true);
        if (!musicBuilt) audio.StartCoroutine(AddMusicWhenBuilt(audio));
    }

    // The tune renders on a worker while the loading screen is up; a track asked for meanwhile starts when it is in.
    private static IEnumerator AddMusicWhenBuilt(AudioManager audio)
    {
        while (!GameSounds.IsMusicBuilt) yield return null;
        audio.AddMusicTracks(GameSounds.MusicTracks);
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

    /// <summary>The stage bonus flies as one cash icon; the shown cash follows when it lands.</summary>
    private static void FlyCashBonus(Vector3 from, Vector3 to, int cash, Action landed)
    {
        var attractor = GUIStack.Peek<UIAttractor>();
        if (attractor is null)
        {
            GameManager.Instance.UpdateCash(cash);
            landed();
            return;
        }
        attractor.Tween(RewardTypes.Cash, 1, cash, from, to, landed);
    }

    /// <summary>
    /// A revenue point's cash flies as one icon from the area popup's cash point, over the farm, to the
    /// home screen's cash counter; the shown cash follows when it lands.
    /// </summary>
    private static void FlyRevenuePointCash(Vector3 from, int cash)
    {
        var attractor = GUIStack.Peek<UIAttractor>();
        var counter = GUIStack.Peek<UIHome>()?.GetCashAttractPoint;
        if (attractor is null || counter is null)
        {
            GameManager.Instance.UpdateCash(cash);
            return;
        }
        attractor.Tween(RewardTypes.Cash, 1, cash, WorldToScreenCanvas(from, counter.position.Z), counter.position);
    }

    /// <summary>
    /// A point of the scrolling world, as the main camera shows it, in the world of the screen canvas's
    /// camera, where the overlays fly; at depth <paramref name="z"/>.
    /// </summary>
    internal static Vector3 WorldToScreenCanvas(Vector3 world, float z)
    {
        if (Camera.main is not { } main || GUIStack.RenderCamera is not { } ui) return new Vector3(world.X, world.Y, z);
        var screen = main.WorldToScreenPoint(world);
        var p = ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(p.X, p.Y, z);
    }
}
