/*
 * Builds the farm's object trees in code and registers each builder under a resource path, so
 * Register has to run before Load can find a template. Each builder creates a root object, adds
 * its game component and fills that component's fields with the child nodes it makes through
 * Sprite, Node and Text. Customers and staff share Character for the body, animation and dust
 * trail, while the workpoint kinds share BuildKitchen and differ only in the component AddKitchen
 * adds. Children that show a passing state are built switched off.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Navigation;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Farm;

/// <summary>
/// The builders of the farm's object templates (characters, places, workpoints, the coin burst),
/// registered under their resource paths. Every picture is a sprite renderer with a named sprite.
/// </summary>
public static class FarmTemplates
{
    public const string CUSTOMER = "Farm/Customer";
    public const string STAFF = "Farm/Staff";
    public const string TABLE = "Farm/Table";
    public const string QUEUE = "Farm/Queue";
    public const string COIN_BURST = "Farm/CoinBurst";
    public const string KITCHEN = "Farm/Kitchen/";
    public const float CUSTOMER_SPEED = 1.6f;

    /// <summary>Workpoint kinds and the name of their effect field (empty for none).</summary>
    public static readonly string[] Kinds =
    {
        nameof(WheatCounter), nameof(BreadOvan), nameof(ChickenCoop), nameof(SugarcanCounter), nameof(SugarMachine),
        nameof(PotatoCounter), nameof(PotatoBreadOven), nameof(BagelMachine), nameof(CookieOvan),
    };

    public static void Register()
    {
        EngineResources.RegisterTemplate(CUSTOMER, BuildCustomer);
        EngineResources.RegisterTemplate(STAFF, BuildStaff);
        EngineResources.RegisterTemplate(TABLE, BuildTable);
        EngineResources.RegisterTemplate(QUEUE, BuildQueue);
        EngineResources.RegisterTemplate(COIN_BURST, BuildCoinBurst);
        // Each pass of the loop has its own kind, so every lambda keeps the right one. The kind
        // also forms the path, such as Farm/Kitchen/WheatCounter, and the sprite name, and it
        // needs a case in AddKitchen or its builder throws.
        foreach (var kind in Kinds) EngineResources.RegisterTemplate(KITCHEN + kind, () => BuildKitchen(kind));
    }

    /// <summary>
    /// Turns a missing template into an exception that names the path, so callers never receive
    /// null.
    /// </summary>
    public static GameObject Load(string path) =>
        EngineResources.Load<GameObject>(path) ?? throw new InvalidOperationException($"the template \"{path}\" is missing");

    private static GameObject BuildCustomer()
    {
        var root = new GameObject("Customer");
        var customer = root.AddComponent<BaseCustomer>();
        // Customer skins start at 1, unlike staff skins, which start at 0.
        Character(customer, BaseCustomer.SkinName(1), CUSTOMER_SPEED, BaseCharacter.IDLE_ANIMATION, BaseCharacter.MOVE_ANIMATION);
        var bubble = Sprite(root.transform, "OrderBubble", FarmSprites.ORDER_BUBBLE, new Vector3(0f, 1.1f, 0f), 5);
        customer.orderUI_Obj = bubble.gameObject;
        // The meal has no sprite in the template because it depends on the order. It and the
        // quantity are children of the bubble, so switching the bubble off hides all three.
        customer.mealImg = Sprite(bubble.transform, "Meal", null, new Vector3(-0.12f, 0f, 0f), 6);
        customer.mealQuantityTxt = Text(bubble.transform, "Quantity", new Vector3(0.2f, 0f, 0f), 0.22f);
        bubble.gameObject.SetActive(false);
        return root;
    }

    private static GameObject BuildStaff()
    {
        var root = new GameObject("Farmer");
        var staff = root.AddComponent<BaseStaff>();
        Character(staff, BaseStaff.SkinName(0), 0f, BaseCharacter.IDLE_ANIMATION, BaseCharacter.MOVE_ANIMATION,
            BaseCharacter.WORK_ANIMATION, BaseStaff.CARRY_ANIMATION, BaseStaff.SLEEP_ANIMATION);
        // Character has to run first, since it creates the animator and its states. Each state is
        // then tied to one speed parameter starting at 1, so a single value changes the pace of
        // every staff animation.
        staff.animator!.AddParameter(BaseStaff.SPEED_PARAMETER, 1f);
        foreach (var state in staff.animator.states) state.speedParameter = BaseStaff.SPEED_PARAMETER;
        // Sorting order 4 puts the carried dish in front of the body, which is at 3; the aura
        // below uses -1 to lie behind it.
        staff.dishVisual = Sprite(root.transform, "Dish", null, new Vector3(0.25f, 0.35f, 0f), 4);
        staff.dishVisual.gameObject.SetActive(false);
        var aura = Sprite(root.transform, "Aura", FarmSprites.AURA, new Vector3(0f, 0.35f, 0f), -1);
        staff.auraVFX_Obj = aura.gameObject;
        aura.gameObject.SetActive(false);
        var sleep = Sprite(root.transform, "Sleep", FarmSprites.SLEEP, new Vector3(0.3f, 0.95f, 0f), 5);
        staff.disruptiveVFX_Obj = sleep.gameObject;
        sleep.gameObject.SetActive(false);
        // The bar's pivot is its left edge, so it starts 0.4 left of the character and extends to
        // the right. The fill has the same size and pivot and sits at zero, which makes it cover
        // the back exactly, one sorting step higher.
        var progress = Sprite(root.transform, "Progress", FarmSprites.PROGRESS_BACK, new Vector3(-0.4f, 1.05f, 0f), 5);
        staff.progressObj = progress.gameObject;
        staff.progressImg = Sprite(progress.transform, "Fill", FarmSprites.PROGRESS_FILL, Vector3.Zero, 6);
        progress.gameObject.SetActive(false);
        var bill = Sprite(root.transform, "BillBubble", FarmSprites.BILL_BUBBLE, new Vector3(0f, 1.15f, 0f), 5);
        // Despite its name, dish_Obj holds the bill bubble; the dish in the farmer's hands is
        // dishVisual.
        staff.dish_Obj = bill.gameObject;
        staff.billTxt = Text(bill.transform, "Bill", Vector3.Zero, 0.2f);
        bill.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills the fields that customers and staff have in common. The caller must already have added
    /// the character component to the root, and chooses which animation states exist.
    /// </summary>
    private static void Character(BaseCharacter character, string skinName, float speed, params string[] states)
    {
        var root = character.gameObject;
        character.charTrans = root.transform;
        // The animator and the rig sit on a child of the root, so turning or scaling the visual
        // leaves its siblings alone: bubbles, bars and trail follow only the root.
        var visual = Node(root.transform, "Visual", Vector3.Zero);
        character.charVisualTrans = visual;
        character.animator = visual.gameObject.AddComponent<Animator>();
        foreach (var state in states) character.animator.AddState(state, 0.6f);
        var rig = visual.gameObject.AddComponent<SkeletonRig>();
        rig.animator = character.animator;
        rig.AddPart(FarmSprites.BODY_PART, "", Vector3.Zero);
        rig.SetSkin(skinName);
        rig.SortingGroup.sortingOrder = 3;
        character.skin = rig;
        // Order 2 keeps the dust behind the body at 3.
        var trail = Sprite(root.transform, "DustTrail", FarmSprites.DUST_TRAIL, Vector3.Zero, 2);
        character.smokeTrailPS = trail.gameObject;
        character.smokeTrailOffsetX = 0.25f;
        trail.gameObject.SetActive(false);
        character.speed = speed;
    }

    private static GameObject BuildTable()
    {
        var root = new GameObject("Table");
        var table = root.AddComponent<CustomerTable>();
        table.tableTransform = root.transform;
        Sprite(root.transform, "Visual", FarmSprites.TABLE, Vector3.Zero, 1);
        // Customer and staff stand on opposite sides, 0.6 from the middle. The obstacle is 0.6
        // wide, so it reaches about 0.3 to each side; points moved nearer than that would fall
        // inside the blocked area.
        table.customerPositionTransform = Node(root.transform, "Seat", new Vector3(-0.6f, 0f, 0f));
        table.staffPositionTransform = Node(root.transform, "StaffPoint", new Vector3(0.6f, 0f, 0f));
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.size = new Vector2(0.6f, 0.36f);
        return root;
    }

    private static GameObject BuildQueue()
    {
        var root = new GameObject("QueueSlot");
        var queue = root.AddComponent<CustomerQueue>();
        queue.queueTransform = root.transform;
        Sprite(root.transform, "Visual", FarmSprites.QUEUE_SPOT, Vector3.Zero, 0);
        return root;
    }

    private static GameObject BuildCoinBurst()
    {
        var root = new GameObject("CoinBurst");
        // Order 8 is the highest used by these templates, so the burst covers even the text labels
        // at 7.
        Sprite(root.transform, "Visual", FarmSprites.COIN_BURST, Vector3.Zero, 8);
        return root;
    }

    private static GameObject BuildKitchen(string kind)
    {
        var root = new GameObject("Kitchen_" + kind);
        var kitchen = AddKitchen(root, kind, out var effectSetter);
        kitchen.kitchenTrans = root.transform;
        var visual = Sprite(root.transform, "Visual", FarmSprites.KitchenIdle(kind), Vector3.Zero, 1);
        kitchen.kitchenVisual = visual.transform;
        kitchen.animator = visual.gameObject.AddComponent<Animator>();
        // Appear is the one state that does not loop, as it plays once for a new workpoint.
        kitchen.animator.AddState(KitchenCounter.APPEAR_ANIMATION, 0.4f, loop: false);
        kitchen.animator.AddState(KitchenCounter.IDLE_ANIMATION, 1f);
        kitchen.animator.AddState(KitchenCounter.RUN_ANIMATION, 0.5f);
        kitchen.animator.defaultState = KitchenCounter.IDLE_ANIMATION;
        // The farmer's place lies 0.55 below the root, clear of the obstacle, whose lower edge is
        // at 0.05 - 0.25 = -0.2.
        kitchen.processTransform = Node(root.transform, "ProcessPoint", new Vector3(0f, -0.55f, 0f));
        // Null means the kind has no effect field, so no effect child is created for it.
        if (effectSetter is not null)
        {
            var effect = Sprite(root.transform, "Effect", FarmSprites.EFFECT, new Vector3(0f, 0.5f, 0f), 2);
            effect.gameObject.SetActive(false);
            effectSetter(effect.gameObject);
        }
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.size = new Vector2(0.9f, 0.5f);
        obstacle.center = new Vector2(0f, 0.05f);
        var click = root.AddComponent<Clickable>();
        // The tap area is larger than the obstacle and has the proportions of the 110 by 90
        // workpoint drawing, so a tap anywhere on the picture should count.
        click.SetRectangle(new Vector2(1.1f, 0.9f), new Vector2(0f, 0.15f));
        click.onClick = kitchen.OnClick;
        return root;
    }

    /// <summary>
    /// Adds the component for the kind and hands back a setter for its effect object. The effect
    /// fields have different names in different classes, so the setter lets BuildKitchen fill them
    /// without knowing the class.
    /// </summary>
    private static KitchenCounter AddKitchen(GameObject root, string kind, out Action<GameObject>? effect)
    {
        effect = null;
        switch (kind)
        {
            case nameof(BagelMachine): { var k = root.AddComponent<BagelMachine>(); effect = e => k.wheatSplash = e; return k; }
            case nameof(BreadOvan): { var k = root.AddComponent<BreadOvan>(); effect = e => k.smokeVFX = e; return k; }
            case nameof(PotatoCounter): { var k = root.AddComponent<PotatoCounter>(); effect = e => k.potatoSplash = e; return k; }
            case nameof(SugarcanCounter): { var k = root.AddComponent<SugarcanCounter>(); effect = e => k.sugarcaneSplash = e; return k; }
            case nameof(WheatCounter): { var k = root.AddComponent<WheatCounter>(); effect = e => k.wheatSplash = e; return k; }
            case nameof(ChickenCoop): return root.AddComponent<ChickenCoop>();
            case nameof(CookieOvan): return root.AddComponent<CookieOvan>();
            case nameof(PotatoBreadOven): return root.AddComponent<PotatoBreadOven>();
            case nameof(SugarMachine): return root.AddComponent<SugarMachine>();
            default: throw new ArgumentException($"'{kind}' is not a workpoint kind", nameof(kind));
        }
    }

    /// <summary>
    /// Makes a child with a sprite renderer. A null sprite name leaves the picture unset for later,
    /// while any other name gets a picture from FarmSprites.Get, drawn on the spot if the library
    /// lacks it.
    /// </summary>
    internal static SpriteRenderer Sprite(Transform parent, string name, string? sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        if (sprite is not null) renderer.sprite = FarmSprites.Get(sprite);
        renderer.sortingOrder = order;
        return renderer;
    }

    internal static Transform Node(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = position;
        return t;
    }

    private static TextLabel Text(Transform parent, string name, Vector3 position, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var label = go.AddComponent<TextLabel>();
        label.size = size;
        label.color = Color.Black;
        // One step above the pictures inside the bubbles at 6, so numbers are never covered by
        // them.
        label.sortingOrder = 7;
        return label;
    }
}
