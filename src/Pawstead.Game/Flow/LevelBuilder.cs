using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Engine.Input;
using Pawstead.Engine.Navigation;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Game.Art;
using Pawstead.Game.Bonus;
using Pawstead.Game.Farm;
using Pawstead.Game.UI.Controls;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Flow;

/// <summary>
/// Makes level templates from the level files: every "Levels/Level N.json" under the resource folder
/// is registered as the template "Levels/Level N", built on its first load.
/// </summary>
public static class LevelBuilder
{
    public const string FOLDER = "Levels";
    // The ground fills the camera's view: 2 × 4.725 units across the 9:16 game area and at least 2 × 8.4 high.
    public const float GROUND_HEIGHT = 2f * CameraStretch.MIN_ORTHOGRAPHIC_SIZE;
    public const float GROUND_WIDTH = 9.45f;

    /// <summary>How far off the walkable ground a walk may start or end (a door beyond the view's edge).</summary>
    public const float DOOR_REACH = 2f;

    // Level files the start-up check has read, taken by the sprite registration instead of reading them again.
    private static readonly ConcurrentDictionary<string, LevelFile> checkedFiles = new();

    /// <summary>Registers the template of every level file found; returns their stage numbers in order.</summary>
    public static List<int> RegisterAll()
    {
        var stages = new List<int>();
        foreach (var (stage, file) in Files())
        {
            var path = LevelLoader.LEVEL_PATH + stage.ToString(CultureInfo.InvariantCulture);
            RegisterSprites(checkedFiles.TryRemove(file, out var level) ? level : Read(file));
            EngineResources.RegisterTemplate(path, () => Build(Read(file), "Level " + stage.ToString(CultureInfo.InvariantCulture)));
            stages.Add(stage);
        }
        return stages;
    }

    /// <summary>The level files under the resource folder by stage: "Level N.json" with N written plainly (no sign, no leading zero).</summary>
    public static SortedDictionary<int, string> Files()
    {
        var files = new SortedDictionary<int, string>();
        var folder = Path.Combine(EngineResources.RootDirectory, FOLDER);
        if (!Directory.Exists(folder)) return files;
        foreach (var file in Directory.EnumerateFiles(folder, "Level *.json"))
        {
            var number = Path.GetFileNameWithoutExtension(file)["Level ".Length..];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var stage)
                || stage.ToString(CultureInfo.InvariantCulture) != number) continue;
            files[stage] = file;
        }
        return files;
    }

    // Sprites are registered before the first bake, not when a level is first built.
    private static void RegisterSprites(LevelFile level)
    {
        FarmSprites.Get(FarmSprites.Ground(level.ground));
        foreach (var meal in level.meals) FarmSprites.Get(FarmSprites.Good(meal.good));
    }

    /// <summary>
    /// Keeps <paramref name="level"/>, just read from <paramref name="file"/> by the start-up check, for
    /// <see cref="RegisterAll"/>, which needs only its sprite names. Levels are still built from a fresh read.
    /// </summary>
    public static void KeepChecked(string file, LevelFile level) => checkedFiles[file] = level;

    /// <summary>Reads and checks a level file; throws <see cref="Kit.DesignDataException"/> for one the game cannot use.</summary>
    public static LevelFile Read(string file) => LevelCheck.Read(file, ResourceName(file));

    /// <summary>The file's path relative to the resource folder, with '/' separators ("Levels/Level 2.json").</summary>
    public static string ResourceName(string file) =>
        Path.GetRelativePath(EngineResources.RootDirectory, file).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The level file of a stage under the resource folder.</summary>
    public static string FileOf(int stage) =>
        Path.Combine(EngineResources.RootDirectory, FOLDER, "Level " + stage.ToString(CultureInfo.InvariantCulture) + ".json");

    public static GameObject Build(LevelFile file, string name)
    {
        ArgumentNullException.ThrowIfNull(file);
        var data = file.levelData;
        var root = new GameObject(name);
        var level = root.AddComponent<LevelManager>();
        level.levelData = data;
        for (var i = 0; i < data.menu.Count && i < file.meals.Count; i++)
        {
            var good = FarmSprites.Get(FarmSprites.Good(file.meals[i].good));
            var icon = CardSprites.MealIcon(data.menu[i].name) ?? good;
            data.menu[i].sprite ??= good;
            data.menu[i].spriteValue ??= icon;
            data.menu[i].spriteTime ??= icon;
        }

        var surface = root.AddComponent<NavSurface>();
        surface.cellSize = 0.1f;
        // The doors stand beyond the view's edge, off the ground: a walk from or to one starts or ends
        // on the ground nearest to it. A ground as wide as the doors would cost a grid half as large again.
        surface.snapDistance = DOOR_REACH;
        surface.AddPolygon(file.walkArea.ToArray());
        level.walkSurface = surface;

        GroundLayout.Lay(root.transform, file.ground, GROUND_WIDTH, Math.Max(data.contentHeight, GROUND_HEIGHT));

        var kitchens = Child(root.transform, "Kitchens");
        var tables = Child(root.transform, "Tables");
        var customers = Child(root.transform, "Customers");
        var staffNode = Child(root.transform, "Staff");
        var entrance = FarmTemplates.Node(root.transform, "Entrance", file.entrance);
        var exit = FarmTemplates.Node(root.transform, "Exit", file.exit);

        var kitchenManager = Child(root.transform, "KitchenManager").gameObject.AddComponent<KitchenManager>();
        kitchenManager.kitchenContainer = kitchens;
        kitchenManager.kitchenTemplate = new GameObject[file.meals.Count];
        var anchors = Child(root.transform, "Anchors");
        for (var i = 0; i < file.meals.Count; i++)
        {
            kitchenManager.kitchenTemplate[i] = FarmTemplates.Load(FarmTemplates.KITCHEN + file.meals[i].kind);
            kitchenManager.kitchenUpgradeList.Add(Anchor(anchors, i, file.meals[i]));
        }

        var tableManager = Child(root.transform, "TableManager").gameObject.AddComponent<CustomerTableManager>();
        tableManager.tableTemplate = FarmTemplates.Load(FarmTemplates.TABLE);
        tableManager.queueTemplate = FarmTemplates.Load(FarmTemplates.QUEUE);
        tableManager.tableContainer = tables;

        var customerManager = Child(root.transform, "CustomerManager").gameObject.AddComponent<CustomerManager>();
        customerManager.humanTemplate = FarmTemplates.Load(FarmTemplates.CUSTOMER);
        customerManager.humanContainer = customers;
        customerManager.spawnPoint = entrance;
        customerManager.despawnPoint = exit;

        var staffTemplate = FarmTemplates.Load(FarmTemplates.STAFF);
        var staffManager = Child(root.transform, "StaffManager").gameObject.AddComponent<StaffManager>();
        staffManager.humanTemplate = staffTemplate;
        staffManager.humanContainer = staffNode;
        staffManager.spawnPoint = FarmTemplates.Node(root.transform, "FirstStaffSpot", file.firstStaff);
        staffManager.coinVFX = FarmTemplates.Load(FarmTemplates.COIN_BURST);
        staffManager.freeStaffPos = Spots(root.transform, "RestSpots", file.restSpots);
        staffManager.spawnPos = Spots(root.transform, "HireSpots", file.hireSpots);
        staffManager.customerManager = customerManager;
        staffManager.kitchenManager = kitchenManager;
        var first = Object.Instantiate(staffTemplate, staffNode);
        first.name = staffTemplate.name;
        first.transform.localPosition = file.firstStaff;

        var animals = Child(root.transform, "Animals");
        foreach (var node in file.animals)
        {
            var animal = Object.Instantiate(FarmTemplates.Load(BonusTemplates.ANIMAL + node.kind), animals);
            animal.transform.localPosition = node.position;
            var decor = animal.GetComponent<AnimalDecors>();
            if (decor is null) continue;
            decor.rewardNumber = node.rewardNumber;
            decor.refreshTime = node.refreshTime;
            decor.rewardRange = node.rewardRange;
        }

        level.staffManager = staffManager;
        level.customerManager = customerManager;
        level.kitchenManager = kitchenManager;
        level.tableManager = tableManager;
        return root;
    }

    private static KitchenUpgrade Anchor(Transform parent, int mealId, LevelMealNodes nodes)
    {
        var go = new GameObject("Anchor " + mealId.ToString(CultureInfo.InvariantCulture));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = nodes.anchor;
        KitchenUpgrade anchor;
        if (nodes.wheatUpgrade)
        {
            var wheat = go.AddComponent<WheatUpgrade>();
            wheat.levelTut = nodes.levelTut;
            anchor = wheat;
        }
        else
        {
            anchor = go.AddComponent<KitchenUpgrade>();
        }
        anchor.mealID = mealId;
        anchor.trans = go.transform;
        anchor.showPopupUnlockOffsetY = nodes.unlockOffsetY;
        anchor.showPopupLockOffsetY = nodes.lockOffsetY;
        FarmTemplates.Sprite(go.transform, "Visual", FarmSprites.ANCHOR, Vector3.Zero, 2);
        var noti = FarmTemplates.Sprite(go.transform, "UpgradeNoti", FarmSprites.UPGRADE_NOTI, new Vector3(0.18f, 0.18f, 0f), 3);
        noti.gameObject.SetActive(false);
        anchor.upgradeNoti_Obj = noti.gameObject;
        var open = new GameObject("HidePopup");
        open.transform.SetParent(go.transform, false);
        open.SetActive(false);
        anchor.hidePopupUpgrade_Obj = open;
        if (nodes.hasCashBag)
        {
            var spot = FarmTemplates.Node(parent, "CashBagSpot " + mealId.ToString(CultureInfo.InvariantCulture), nodes.cashBag);
            spot.gameObject.AddComponent<CashBagBonus>().cashBagTemplate = FarmTemplates.Load(BonusTemplates.CASH_BAG);
            anchor.cashBagBonus = spot;
        }
        var click = go.AddComponent<Clickable>();
        click.SetCircle(0.35f);
        click.onClick = anchor.OnClick;
        return anchor;
    }

    private static Transform[] Spots(Transform parent, string name, List<Vector3> positions)
    {
        var holder = Child(parent, name);
        var spots = new Transform[positions.Count];
        for (var i = 0; i < positions.Count; i++)
            spots[i] = FarmTemplates.Node(holder, "Spot " + i.ToString(CultureInfo.InvariantCulture), positions[i]);
        return spots;
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }
}
