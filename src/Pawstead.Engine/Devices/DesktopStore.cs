using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using static Pawstead.Engine.Devices.OverlayCanvas;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Devices;

/// <summary>
/// The store of the desktop build: no payment, no network and no third party. A purchase puts up a
/// confirmation over every canvas that names the product, shows its price label struck through
/// beside <see cref="StoreTexts.free"/> and says in <see cref="StoreTexts.note"/> that nothing is
/// charged. Confirming reports <see cref="StoreResult.Purchased"/>; the cancel button or the back
/// key reports <see cref="StoreResult.Cancelled"/>. The confirmation takes every pointer and the
/// back key while it is up. The game may give it its own look through the sprite and colour fields.
/// </summary>
public sealed class DesktopStore : Behaviour, IStore
{
    /// <summary>The sorting order of the confirmation's canvas: above the game's canvases, below an advert break.</summary>
    public const int SORTING_ORDER = short.MaxValue - 1;

    private const float ICON_SIZE = 64;

    /// <summary>The confirmation's words; read each time it opens.</summary>
    public StoreTexts texts = new();

    /// <summary>Pictures of the card, its title strip and its two buttons; plain colours where null. Read when the confirmation is first built.</summary>
    public Sprite? panelSprite;
    public Sprite? headerSprite;
    public Sprite? confirmSprite;
    public Sprite? cancelSprite;

    /// <summary>Text on the card, text on the strip and buttons, the outline of the latter, and the backdrop over the game.</summary>
    public Color textColor = Color.FromHex("#5A3A22");
    public Color lightTextColor = Color.White;
    public Color outlineColor = Color.FromHex("#5A3A22");
    public Color backdropColor = new(0.1f, 0.08f, 0.05f, 0.6f);

    private readonly OverlayInputGuard guard = new();

    private Action<StoreResult>? pending;
    private GameObject? view;
    private Text? title;
    private Text? productTitle;
    private Text? price;
    private RectTransform? strike;
    private Text? free;
    private Text? note;
    private Text? confirmLabel;
    private Text? cancelLabel;
    private Image? icon;

    public bool IsPurchasing => pending is not null;

    /// <summary>The confirmation's buttons, for the pointer and for tests; null before the first purchase.</summary>
    public Button? ConfirmButton { get; private set; }

    /// <inheritdoc cref="ConfirmButton"/>
    public Button? CancelButton { get; private set; }

    /// <summary>Puts up the confirmation for <paramref name="product"/>; fails at once while another is open.</summary>
    public void Purchase(StoreProduct product, Action<StoreResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(onResult);
        if (pending is not null)
        {
            onResult(StoreResult.Failed);
            return;
        }
        pending = onResult;
        Open(product);
    }

    /// <summary>Answers the open confirmation as its confirm button does.</summary>
    public void Confirm() => Finish(StoreResult.Purchased);

    /// <summary>Answers the open confirmation as its cancel button and the back key do.</summary>
    public void Cancel() => Finish(StoreResult.Cancelled);

    protected override void Update()
    {
        if (!guard.backPressed) return;
        guard.backPressed = false;
        Cancel();
    }

    protected override void OnDestroy()
    {
        ReleaseInput();
        base.OnDestroy();
    }

    private void Finish(StoreResult result)
    {
        var done = pending;
        if (done is null) return;
        pending = null;
        ReleaseInput();
        if (view is not null) view.SetActive(false);
        done(result);
    }

    private void Open(StoreProduct product)
    {
        view ??= BuildView();
        title!.text = texts.title;
        productTitle!.text = product.Title;
        note!.text = texts.note;
        free!.text = texts.free;
        price!.text = product.Price;
        var priceShown = !string.IsNullOrWhiteSpace(product.Price);
        price.gameObject.SetActive(priceShown);
        // The label and the line through it sit left of the free word, the pair centred.
        const float gap = 18;
        var priceWidth = priceShown ? price.preferredWidth : 0;
        var total = priceWidth + (priceShown ? gap : 0) + free.preferredWidth;
        price.rectTransform.sizeDelta = new Vector2(priceWidth + 4, price.rectTransform.sizeDelta.Y);
        price.rectTransform.anchoredPosition = new Vector2(-total / 2 + priceWidth / 2, price.rectTransform.anchoredPosition.Y);
        free.rectTransform.sizeDelta = new Vector2(free.preferredWidth + 4, free.rectTransform.sizeDelta.Y);
        free.rectTransform.anchoredPosition = new Vector2(total / 2 - free.preferredWidth / 2, free.rectTransform.anchoredPosition.Y);
        strike!.sizeDelta = new Vector2(priceWidth + 12, strike.sizeDelta.Y);
        confirmLabel!.text = texts.confirm;
        cancelLabel!.text = texts.cancel;
        // With a picture the title moves right to make room for it, the pair centred.
        icon!.gameObject.SetActive(product.Icon is not null);
        icon.sprite = product.Icon;
        var titleWidth = productTitle.preferredWidth;
        var iconRoom = product.Icon is not null ? ICON_SIZE + 12 : 0;
        productTitle.rectTransform.anchoredPosition = new Vector2(iconRoom / 2, productTitle.rectTransform.anchoredPosition.Y);
        icon.rectTransform.anchoredPosition = new Vector2(-(titleWidth + iconRoom) / 2 + ICON_SIZE / 2, productTitle.rectTransform.anchoredPosition.Y);
        view.SetActive(true);
        guard.Attach();
    }

    private void ReleaseInput() => guard.Release();

    private GameObject BuildView()
    {
        var root = OverlayCanvas.Root("StoreConfirmation", SORTING_ORDER);
        var rootRect = (RectTransform)root.transform;

        // The backdrop is a raycast target over the whole window: nothing under the confirmation sees a press.
        Stretch(Panel("Backdrop", rootRect, Vector2.Zero, Vector2.Zero, backdropColor, null), -4);
        var card = Panel("Card", rootRect, Vector2.Zero, new Vector2(600, 620), panelSprite is null ? Color.FromHex("#FFF4E0") : Color.White, panelSprite);
        var header = Panel("Header", card, new Vector2(0, 250), new Vector2(600, 112), headerSprite is null ? Color.FromHex("#F2A65A") : Color.White, headerSprite);
        title = Outlined(Label("Title", header, new Vector2(0, 4), new Vector2(540, 90), 50, lightTextColor));
        productTitle = Label("Product", card, new Vector2(0, 130), new Vector2(540, 70), 44, textColor);
        price = Label("Price", card, new Vector2(0, 56), new Vector2(200, 60), 36, textColor.WithAlpha(0.6f));
        strike = Panel("Strike", (RectTransform)price.transform, new Vector2(0, 0), new Vector2(100, 5), Color.FromHex("#D9472B"), null);
        strike.GetComponent<Image>()!.raycastTarget = false;
        free = Label("Free", card, new Vector2(0, 56), new Vector2(200, 60), 44, Color.FromHex("#3F9A4E"));
        note = Label("Note", card, new Vector2(0, -40), new Vector2(560, 110), 28, textColor);

        icon = Panel("Icon", card, new Vector2(0, 130), new Vector2(ICON_SIZE, ICON_SIZE), Color.White, null).GetComponent<Image>()!;
        icon.raycastTarget = false;

        ConfirmButton = ButtonOf("Confirm", card, new Vector2(0, -150), new Vector2(380, 96), confirmSprite, Color.FromHex("#5DB85C"), 40, out confirmLabel);
        ConfirmButton.onClick.AddListener(Confirm);
        CancelButton = ButtonOf("Cancel", card, new Vector2(0, -248), new Vector2(260, 76), cancelSprite, Color.FromHex("#A89584"), 32, out cancelLabel);
        CancelButton.onClick.AddListener(Cancel);
        root.SetActive(false);
        return root;
    }

    private Button ButtonOf(string name, RectTransform parent, Vector2 position, Vector2 size, Sprite? sprite, Color fallback, int fontSize, out Text label)
    {
        var rect = Panel(name, parent, position, size, sprite is null ? fallback : Color.White, sprite);
        label = Outlined(Label("Label", rect, new Vector2(0, 4), size - new Vector2(24, 16), fontSize, lightTextColor));
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = rect.GetComponent<Image>();
        return button;
    }

    private Text Outlined(Text text)
    {
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = outlineColor;
        outline.effectDistance = new Vector2(2, -2);
        return text;
    }
}
