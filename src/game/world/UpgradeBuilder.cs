using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.UiKit;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.World;

/// <summary>The upgrades' screen pieces the panel builder leaves out: the trash-unlock popup and the kinds it shows.</summary>
internal static class UpgradeBuilder
{
    public static void Build(PlayerUpgrade pu, Texts texts)
    {
        pu.trashPopupPrefab = TrashUnlockPopup(texts[TextKey.NewTrash]);

        // Every power level opens one more metal and one more plastic kind.
        pu.imgTrashItems1 = [Icons.Magnet, Icons.Bottle];
        pu.imgTrashItems2 = [Icons.Magnet, Icons.Bottle];
        pu.imgTrashItems3 = [Icons.Magnet, Icons.Bottle];
        pu.imgTrashItems4 = [Icons.Magnet, Icons.Bottle];
        pu.imgTrashItems5 = [Icons.Magnet, Icons.Bottle];
    }

    /// <summary>A card announcing an unlocked trash kind; its third child shows the kind.</summary>
    private static Template TrashUnlockPopup(string title) => new("TrashUnlockPopup", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(340, 92);
        var card = root.AddComponent<Image>();
        card.Color = Hud.CardColor;
        card.CornerRadius = 46;
        card.BlocksPointer = false;
        Label(root, "Title", title, 34, Hud.TextColor, AnchorPreset.MiddleLeft, new Vector2(26, 0), new Vector2(180, 56), TextAlignment.Left);
        Icon(root, "Unlocked", Icons.Check, AnchorPreset.MiddleRight, new Vector2(-100, 0), 46, Hud.GoColor);
        Icon(root, ChildPaths.UnlockPopupKind.Name, Icons.Bottle, AnchorPreset.MiddleRight, new Vector2(-24, 0), 70);
    });
}
