/*
 * Drives the desktop store's purchase confirmation as a player would, with pointer clicks and the
 * back key in a UIScene. Every test calls Open, which begins a purchase, steps the scene and
 * returns the store with the list that collects its results. Labels then reads the texts on show,
 * and Centre finds the point to click on a button. The results list shows whether a purchase has
 * been answered, and how many times.
 */
using System.Numerics;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tests.UI;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.Devices;

public sealed class DesktopStoreTests
{
    /// <summary>
    /// Passes results.Add as the callback, so a repeated answer would show up as a second entry.
    /// The scene is stepped once after Purchase, before a test looks at the buttons or texts.
    /// </summary>
    private static (DesktopStore store, List<StoreResult> results) Open(UIScene scene, string price = "$4.99")
    {
        var store = new GameObject("Store").AddComponent<DesktopStore>();
        var results = new List<StoreResult>();
        store.Purchase(new StoreProduct("pack_2", "550 cash", price), results.Add);
        scene.Step();
        return (store, results);
    }

    /// <summary>
    /// Takes the middle of the component's rect from local to world space and drops Z. The result
    /// is used directly as a click position, so it relies on the canvas's world units matching the
    /// pointer's.
    /// </summary>
    private static Vector2 Centre(Component c)
    {
        var rt = (RectTransform)c.transform;
        var w = rt.TransformPoint(new Vector3(rt.rect.center, 0));
        return new Vector2(w.X, w.Y);
    }

    private static List<string> Labels(DesktopStore store)
    {
        var labels = new List<Text>();
        store.ConfirmButton!.GetComponentInParent<Canvas>()!.GetComponentsInChildren(false, labels);
        return labels.Select(t => t.text).ToList();
    }

    [Fact]
    public void The_confirmation_names_the_product_strikes_its_price_through_says_nothing_is_charged_and_takes_every_pointer()
    {
        using var scene = new UIScene();
        var below = new List<string>();
        scene.Button("Below", below, width: 720, height: 1280);
        var (store, results) = Open(scene);
        var labels = Labels(store);
        Assert.Contains("550 cash", labels);
        Assert.Contains("$4.99", labels);
        Assert.Contains(store.texts.free, labels);
        Assert.Contains(store.texts.note, labels);
        var strike = store.ConfirmButton!.GetComponentInParent<Canvas>()!.transform.Find("Card/Price/Strike") as RectTransform;
        Assert.NotNull(strike);
        Assert.True(strike.rect.width > 0);

        // Neither list may gain an entry: the confirmation keeps the click from the large button
        // beneath it, yet does not take it as an answer, so the purchase stays open.
        scene.Click(new Vector2(30, 30));
        Assert.Empty(below);
        Assert.Empty(results);
        Assert.True(store.IsPurchasing);
    }

    [Theory]
    [InlineData("confirm", StoreResult.Purchased)]
    [InlineData("cancel", StoreResult.Cancelled)]
    [InlineData("back", StoreResult.Cancelled)]
    public void Each_answer_reports_once_closes_the_confirmation_and_frees_the_back_key(string answer, StoreResult expected)
    {
        using var scene = new UIScene();
        var (store, results) = Open(scene);
        switch (answer)
        {
            case "confirm": scene.Click(Centre(store.ConfirmButton!)); break;
            case "cancel": scene.Click(Centre(store.CancelButton!)); break;
            default: scene.platform.PressBack(); scene.Run(); break;
        }
        Assert.Equal([expected], results);
        Assert.False(store.IsPurchasing);
        Assert.False(store.ConfirmButton!.gameObject.activeInHierarchy);

        // Answers that come after the purchase has ended must do nothing, so results still holds
        // its one entry.
        store.Confirm();
        store.Cancel();
        Assert.Single(results);
        var backs = 0;
        // The back press must now reach this later source; if the store still held the key, the
        // count would stay at 0.
        scene.loop.AddInputSource(new BackCounter(() => backs++));
        scene.platform.PressBack();
        scene.Run();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_second_purchase_while_one_is_open_fails_at_once_and_leaves_the_first_to_its_answer()
    {
        using var scene = new UIScene();
        var (store, results) = Open(scene);
        var second = new List<StoreResult>();
        // The refusal arrives through the second callback during the call itself, with no scene
        // step, while the first purchase keeps its label and its callback.
        store.Purchase(new StoreProduct("pack_3", "1200 cash", "$9.99"), second.Add);
        Assert.Equal([StoreResult.Failed], second);
        Assert.Contains("550 cash", Labels(store));
        store.Confirm();
        Assert.Equal([StoreResult.Purchased], results);
    }

    [Fact]
    public void A_product_without_a_price_label_shows_only_free()
    {
        using var scene = new UIScene();
        var (store, _) = Open(scene, price: "");
        var price = store.ConfirmButton!.GetComponentInParent<Canvas>()!.transform.Find("Card/Price")!;
        Assert.False(price.gameObject.activeSelf);
        Assert.Contains(store.texts.free, Labels(store));
    }

    // Sits after the store's guard in the loop's sources, so it sees what the guard let through.
    private sealed class BackCounter(Action seen) : Engine.Input.IInputSource
    {
        public void Apply(Engine.Input.InputFrame frame)
        {
            if (frame.backPressed) seen();
        }
    }
}
