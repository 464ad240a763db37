using System.Globalization;
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Flow;

/// <summary>Puts the current stage's level template into the world, or replaces it with the next stage's.</summary>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    public const string LEVEL_PATH = "Levels/Level ";

    public Sprite? staffThumbnail;
    public Sprite? customerThumbnail;
    public Sprite? revenueThumbnail;
    public Sprite? speedThumbnail;

    [SerializeField]
    private bool isTest;

    [SerializeField]
    private CheatData cheatData = new();

    private Transform? levelContainer;
    private GameObject? currentLevel;
    private bool isLoaded;
    private Action<bool>? overloadHandler;

    public bool IsOverload { get; private set; }

    /// <summary>Switches the level test mode on, as the scene setting does; a development matter.</summary>
    public void SetTestMode(bool test, CheatData cheats)
    {
        isTest = test;
        cheatData = cheats ?? new CheatData();
    }

    public GameObject? CurrentLevel => currentLevel;

    public void LoadLevel()
    {
        if (!isLoaded)
        {
            isLoaded = true;
            overloadHandler = v => IsOverload = v;
            GameManager.Instance.onCatOverload += overloadHandler;
        }
        if (isTest)
        {
            OnTestMode();
            return;
        }
        SpawnLevel();
        LevelManager.Instance.LoadUserData();
        EventManager.SendSimpleEvent(Events.LEVEL_LOADED);
    }

    /// <summary>
    /// Puts the current stage's level into the world. A stage without a level that builds is a design
    /// error: it stops the game and never moves the player to another stage.
    /// </summary>
    public void SpawnLevel()
    {
        var stage = GameManager.Instance.gameData.stage;
        levelContainer = GameWorld.Instance.Content;
        var template = EngineResources.Load<GameObject>(LEVEL_PATH + stage.ToString(CultureInfo.InvariantCulture))
            ?? throw new DesignDataException(LevelBuilder.ResourceName(LevelBuilder.FileOf(stage)), 0, "", "",
                $"the level of stage {stage} is missing or could not be built (see the log)");
        SpawnLevel(template);
    }

    public void SpawnLevel(GameObject level)
    {
        levelContainer ??= GameWorld.Instance.Content;
        currentLevel = Instantiate(level, levelContainer);
        var t = currentLevel.transform;
        t.position = Vector3.Zero;
        t.eulerAngles = Vector3.Zero;
        var world = t.lossyScale;
        t.localScale = new Vector3(Inverse(world.X) * t.localScale.X, Inverse(world.Y) * t.localScale.Y, Inverse(world.Z) * t.localScale.Z);
    }

    private static float Inverse(float v) => v == 0f ? 1f : 1f / v;

    public void LoadNewLevel()
    {
        EventManager.SendSimpleEvent(Events.LEVEL_LOADING);
        GameWorld.Instance.PopupAreaData?.Hide();
        LevelManager.Instance.ResetUserData();
        // Switched off at once: the next level may load before the end of the frame that destroys this one.
        currentLevel?.SetActive(false);
        Destroy(currentLevel);
        currentLevel = null;
        CounterHelper.Instance.ClearQueue();
        CounterHelper.Instance.QueueAction(0.01f, LoadLevel, 1);
    }

    public void OnTestMode()
    {
        var game = GameManager.Instance;
        if (cheatData.tutorial)
        {
            var guide = game.gameData.guide;
            guide.unlockArea = guide.upgradeArea = guide.upgradeStage = guide.nextArea = true;
            guide.introBoost = guide.introDesign = guide.introEnergy = true;
        }
        if (cheatData.level && cheatData.levelTest is { } levelTest)
        {
            PlayerPrefs.DeleteAll();
            var name = levelTest.name;
            game.gameData.stage = (name.Length > 0 && char.IsDigit(name[^1]) ? name[^1] - '0' : 1) - 1;
            SpawnLevel(levelTest);
        }
        else
        {
            SpawnLevel();
        }
        LevelManager.Instance.LoadUserData();
        EventManager.SendSimpleEvent(Events.LEVEL_LOADED);
        if (cheatData.gold) LevelManager.Instance.userData.GoldChange(double.MaxValue);
        if (cheatData.cash) game.CashModifier(999999, true);
    }
}
