/*
 * Builds cat appearances as plain data: a number goes in, and either a skin name or a CatLook
 * comes out. The name methods and the look methods do not check each other, so a caller pairs them
 * by passing the same number to both, such as CustomerSkin(4) with Customer(4).
 * CatSprites.RegisterSkin takes such a pair and draws the parts from the look under that name.
 * Numbers without a look of their own fall through to a default instead of failing.
 */
using System.Globalization;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Game.Art;

/// <summary>
/// The cats' skins: nine customers ("Customer01" … "Customer09"), told apart by coat and by what
/// they wear, and the farmers ("Worker0" + clothing item id), one orange tabby in each outfit.
/// </summary>
internal static class CatSkins
{
    /// <summary>
    /// Tied to the switch in Customer, where number 9 is served by the discard arm. With a count of
    /// 10 and no new arm, customer 10 would look the same as customer 9.
    /// </summary>
    public const int CUSTOMER_COUNT = 9;

    /// <summary>Farmer clothing looks by item id; ids past the last reuse the default outfit.</summary>
    public const int WORKER_LOOKS = 7;

    /// <summary>
    /// Shared by the looks that Worker returns, so changing either colour recolours the farmer in
    /// every outfit.
    /// </summary>
    private static readonly Color Ginger = ArtKit.Hex("#F5A243");
    private static readonly Color GingerStripe = ArtKit.Hex("#C2601E");

    /// <summary>
    /// The zero is a fixed part of the prefix, not padding: 3 gives "Customer03", while 10 would
    /// give "Customer010". Invariant culture keeps the name identical under any system locale,
    /// which matters because sprites are found by this text.
    /// </summary>
    public static string CustomerSkin(int number) => "Customer0" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Id 0 gives "Worker00". An id past the last look still gets its own name, such as "Worker07",
    /// although Worker returns the default outfit for it.
    /// </summary>
    public static string WorkerSkin(int itemId) => "Worker0" + itemId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Creates a new object on each call, so changing one result leaves later ones alone. Patch is
    /// set just for the Calico and Patches coats, and lightEyes goes with a custom eye colour
    /// because that flag makes RegisterSkin draw separate eyes for the skin.
    /// </summary>
    public static CatLook Customer(int number) => number switch
    {
        1 => new CatLook { fur = ArtKit.Hex("#A9AFBE"), stripe = ArtKit.Hex("#6C7285"), pattern = CatPattern.Tabby, belly = ArtKit.Hex("#ECEEF3"), hat = CatHat.Beret, hatColor = ArtKit.Hex("#D9443A") },
        2 => new CatLook { fur = ArtKit.Hex("#3A3440"), stripe = ArtKit.Hex("#2A2530"), pattern = CatPattern.Solid, belly = ArtKit.Hex("#4E4756"), eyes = ArtKit.Hex("#F2C231"), lightEyes = true, neck = CatNeck.Bow, neckColor = ArtKit.Hex("#FFD23F") },
        3 => new CatLook { fur = ArtKit.Hex("#FBF7F1"), stripe = ArtKit.Hex("#E6DED3"), pattern = CatPattern.Solid, belly = ArtKit.Hex("#FFFFFF"), hat = CatHat.EarBow, hatColor = ArtKit.Hex("#F27FA6") },
        4 => new CatLook { fur = ArtKit.Hex("#FBF4EA"), stripe = ArtKit.Hex("#3D3030"), patch = ArtKit.Hex("#E99440"), pattern = CatPattern.Calico, belly = ArtKit.Hex("#FFFFFF"), hat = CatHat.SunHat, hatColor = ArtKit.Hex("#F2D48A") },
        5 => new CatLook { fur = ArtKit.Hex("#F3E3C8"), stripe = ArtKit.Hex("#6B4A36"), pattern = CatPattern.Points, belly = ArtKit.Hex("#FBF1E0"), eyes = ArtKit.Hex("#4FA3E0"), lightEyes = true, neck = CatNeck.Scarf, neckColor = ArtKit.Hex("#4C8FD6") },
        6 => new CatLook { fur = ArtKit.Hex("#37323D"), stripe = ArtKit.Hex("#26222B"), pattern = CatPattern.Tuxedo, belly = ArtKit.Hex("#FFFFFF"), eyes = ArtKit.Hex("#9BD35A"), lightEyes = true, neck = CatNeck.BowTie, neckColor = ArtKit.Hex("#E0403A") },
        7 => new CatLook { fur = ArtKit.Hex("#B7875B"), stripe = ArtKit.Hex("#6E4A2E"), pattern = CatPattern.Tabby, belly = ArtKit.Hex("#F1DEC4"), hat = CatHat.Beanie, hatColor = ArtKit.Hex("#5DAA58") },
        8 => new CatLook { fur = ArtKit.Hex("#F9D9AE"), stripe = ArtKit.Hex("#E8B27A"), pattern = CatPattern.Tabby, belly = ArtKit.Hex("#FFF4E2"), hat = CatHat.FlowerCrown, hatColor = ArtKit.Hex("#FFFFFF") },
        _ => new CatLook { fur = ArtKit.Hex("#FFFFFF"), stripe = ArtKit.Hex("#7A5A48"), patch = ArtKit.Hex("#8C6A57"), pattern = CatPattern.Patches, belly = ArtKit.Hex("#FFFFFF"), hat = CatHat.BucketHat, hatColor = ArtKit.Hex("#A98BD9") },
    };

    /// <summary>
    /// Starts from the common ginger coat and lets the case add clothing. Fields a case leaves
    /// alone keep CatLook's defaults: cream belly, dark shared eyes, and no hat or neck wear.
    /// </summary>
    public static CatLook Worker(int itemId)
    {
        var look = new CatLook { fur = Ginger, stripe = GingerStripe, pattern = CatPattern.Tabby };
        switch (itemId)
        {
            case 1:
                look.outfit = CatOutfit.Overalls;
                look.outfitColor = ArtKit.Hex("#5F9E4F");
                look.hat = CatHat.StrawHat;
                look.hatColor = ArtKit.Hex("#F2CF74");
                break;
            case 2:
                look.outfit = CatOutfit.Apron;
                look.outfitColor = ArtKit.Hex("#7FBF6A");
                look.hat = CatHat.Headscarf;
                look.hatColor = ArtKit.Hex("#E86A5C");
                break;
            case 3:
                look.outfit = CatOutfit.Plaid;
                look.outfitColor = ArtKit.Hex("#D8473D");
                look.hat = CatHat.Cap;
                look.hatColor = ArtKit.Hex("#3F7FC4");
                break;
            case 4:
                look.outfit = CatOutfit.Raincoat;
                look.outfitColor = ArtKit.Hex("#FFCB2E");
                look.hat = CatHat.RainHat;
                look.hatColor = ArtKit.Hex("#FFCB2E");
                break;
            // The one numbered outfit with neck wear as well as a hat, so this skin gets both
            // optional sprites.
            case 5:
                look.outfit = CatOutfit.ChefCoat;
                look.outfitColor = ArtKit.Hex("#FFFFFF");
                look.hat = CatHat.ChefHat;
                look.hatColor = ArtKit.Hex("#FFFFFF");
                look.neck = CatNeck.Neckerchief;
                look.neckColor = ArtKit.Hex("#E25A4A");
                break;
            case 6:
                look.outfit = CatOutfit.RoyalOveralls;
                look.outfitColor = ArtKit.Hex("#8E5CC8");
                look.hat = CatHat.Crown;
                look.hatColor = ArtKit.Gold;
                break;
            // Catches id 0 as well as negative ids and those from 7 up. It sets no hat, so
            // RegisterSkin adds no hat sprite for this look.
            default:
                look.outfit = CatOutfit.Overalls;
                look.outfitColor = ArtKit.Hex("#4F86C6");
                look.neck = CatNeck.Neckerchief;
                look.neckColor = ArtKit.Hex("#E25A4A");
                break;
        }
        return look;
    }
}
