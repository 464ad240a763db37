using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Showcase;

/// <summary>
/// The developer's UI showcase (<c>--ui-showcase</c>): the game's own layer stack with a full-screen
/// market of goods, and after <see cref="OFFER_DELAY"/> frames a popup on the dimmed backdrop over
/// it. The list takes the wheel until the popup opens, whose backdrop then takes every pointer.
/// </summary>
internal sealed class UIShowcase : Behaviour
{
    /// <summary>
    /// Frames before the popup opens, time to scroll the list first. Counted in frames, not seconds,
    /// so a busy machine that draws fewer frames also waits longer in real time.
    /// </summary>
    public const int OFFER_DELAY = 180;

    private const int GOODS = 24;

    private ShowcaseMarket market = null!;
    private ShowcaseOffer offer = null!;
    private bool offered;

    /// <summary>The list's normalised position: 1 at the top, 0 at the bottom; the host reports it.</summary>
    public float ListPosition => market.ListPosition;

    /// <summary>True while the popup is up.</summary>
    public bool OfferShown => offer.IsActive;

    /// <summary>Registers the art the showcase draws; the host calls it on its start-up worker, before the bake.</summary>
    public static void RegisterArt() => ShowcaseArt.Register();

    /// <summary>Builds the screen in the current frame loop: a camera, the kit's layer stack and the market on it.</summary>
    public static UIShowcase Build()
    {
        RegisterArt();
        var camera = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.orthographicSize = 6.4f;
        camera.backgroundColor = Color.FromHex("#8CCB5E");
        UDK.Launch();
        ShowcaseTemplates.Register(UDK.Settings.UIPath, Goods());

        var showcase = new GameObject("UIShowcase").AddComponent<UIShowcase>();
        showcase.market = GUIStack.Peek<ShowcaseMarket>() ?? throw new InvalidOperationException("the market layer could not be made");
        showcase.offer = GUIStack.Peek<ShowcaseOffer>() ?? throw new InvalidOperationException("the offer layer could not be made");
        showcase.market.Show();
        return showcase;
    }

    protected override void Update()
    {
        if (offered || Time.frameCount < OFFER_DELAY) return;
        offered = true;
        offer.Show();
    }

    // The goods table's first rows that the showcase has pictures for, in table order.
    private static List<ShowcaseTemplates.Good> Goods()
    {
        var table = UDK.Config.Load<GoodsConfig>() ?? throw new InvalidOperationException("the goods table could not be loaded");
        var known = new HashSet<string>(ShowcaseArt.GoodNames, StringComparer.Ordinal);
        var goods = new List<ShowcaseTemplates.Good>();
        foreach (var row in table.Data)
        {
            if (!known.Contains(row.Name)) continue;
            goods.Add(new ShowcaseTemplates.Good(row.Name, row.UnlockStage));
            if (goods.Count == GOODS) break;
        }
        if (goods.Count == 0) throw new InvalidOperationException("the goods table has none of the showcase's goods");
        return goods;
    }
}
