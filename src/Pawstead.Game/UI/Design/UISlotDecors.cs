using Pawstead.Engine.Scene;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.UI.Design;

/// <summary>One place of the design screen's preview scene: shows the decoration object of one category's item.</summary>
public sealed class UISlotDecors : Behaviour
{
    public const string DECORATION_ASSET = "Decoration";
    public const string POOL_GROUP = "Decorations";

    public DecorationTypes type;

    public DecorsItem? ItemDecors { get; private set; }

    public GameObject? decorsObject;

    /// <summary>Shows the row's object ("{category}_{item id}"), or item 0's without a row.</summary>
    public void Equip(DecorsItem? decorsItem)
    {
        ItemDecors = decorsItem;
        var itemId = decorsItem?.ItemID ?? 0;
        if (decorsObject is not null && decorsObject) ObjectPool.Despawn(decorsObject);
        decorsObject = null;
        var template = UDK.Resources.Load(DECORATION_ASSET)?.Get<GameObject>(FarmArt.Thumbnail(type, itemId));
        if (template is null) return;
        decorsObject = ObjectPool.Get(template, transform, POOL_GROUP);
        decorsObject.transform.Reset(Space.Self);
    }
}
