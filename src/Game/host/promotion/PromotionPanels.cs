using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// Builds the promotion pieces of a screen: three tiles that rise out of a slot on the left edge,
/// the fan-out "more" menu in the top-right corner (sound settings and the list of our games), the
/// sound settings panel, the list panel with its train of carriages, and the timed pop-ups' service.
/// </summary>
public static class PromotionPanels
{
    /// <summary>Object names.</summary>
    public const string TilesName = "MoreGameItems", MoreMenuName = "MoreMenu", MoreButtonName = "BtnMore", SettingsItemName = "BtnSettings",
        ListItemName = "BtnMoreGames", SettingsPanelName = "SpreadUI", ListPanelName = "MoreGamePanel", RowsName = "Rows", BackName = "BtnBack",
        MusicToggleName = "TogBGM", EffectToggleName = "TogEffect", VoiceToggleName = "TogVoice";

    /// <summary>Icons of the menu.</summary>
    public const string MoreIcon = "Host/图标_更多", SettingsIcon = "Host/图标_设置", ListIcon = "Host/图标_列表",
        ToggleOn = "Host/开关_开", ToggleOff = "Host/开关_关", EvenRow = "Sprite/车厢1";

    /// <summary>How many tiles rise on the left edge.</summary>
    public const int TileCount = 3;

    /// <summary>Every picture of the pieces (the promoted apps' icons included).</summary>
    public static IReadOnlyList<string> Pictures()
    {
        var pictures = new List<string> { MoreIcon, SettingsIcon, ListIcon, ToggleOn, ToggleOff, EvenRow, UIMoreGamePanelMgr.OddRowSprite };
        pictures.AddRange(PopUpScreens.Pictures);
        pictures.AddRange(HostDialogs.Pictures());
        return pictures;
    }

    /// <summary>What <see cref="Place"/> made: the pieces to hide while an intro covers the screen, and the list panel's explanation hook.</summary>
    public sealed record Placed(List<SceneObject> TitleUI, MoreOfUsCanvas ListPanel, Transform PanelCanvas);

    /// <summary>
    /// Places the pieces: the tiles and the menu on <paramref name="screen"/>, the panels on
    /// <paramref name="panels"/>. With <paramref name="tilesRiseByThemselves"/> the tiles rise a second
    /// after the screen starts; without, they wait for "ShowMoreGameItem" (an intro comic's end).
    /// </summary>
    public static Placed Place(Canvas screen, Canvas panels, bool tilesRiseByThemselves)
    {
        new SceneObject(nameof(LoadMoreOfUs)).AddComponent<LoadMoreOfUs>();
        screen.SceneObject.AddComponent<UINotifier>();
        if (tilesRiseByThemselves) screen.SceneObject.AddComponent<MoreGameCall>(c => c.seconds = 1f);
        var more = screen.SceneObject.AddComponent<UI_More>();

        var list = PlaceListPanel(panels.Transform);
        var settings = PlaceSettingsPanel(panels.Transform);
        var tiles = PlaceTiles(screen.Transform, more, list.SceneObject);
        var menu = PlaceMoreMenu(screen.Transform, settings, list.SceneObject);
        // With promotion off the tiles and the list of our games go; the sound settings stay.
        screen.SceneObject.AddComponent<PromotionOnly>(p => p.Targets =
            [.. tiles.Transform.Children.Select(c => c.SceneObject), menu.Transform.Find(ListItemName)!.SceneObject]);
        return new Placed([tiles, menu], list, panels.Transform);
    }

    private static SceneObject PlaceTiles(Transform screen, UI_More more, SceneObject listPanel)
    {
        // A slot on the left edge, clipped: the tiles wait below it and rise into view, between the
        // corner buttons above and the mini-game buttons below at any window shape.
        var slot = Make.UIObject(TilesName, screen, Vector2.Zero, new Vector2(180, 500));
        slot.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        slot.Pivot = new Vector2(0.5f, 0f);
        slot.AnchoredPosition = new Vector2(110, -150);
        slot.SceneObject.AddComponent<RectMask>();
        var items = new List<RectTransform>();
        for (int i = 0; i < TileCount; i++)
        {
            var tile = Make.Image("Tile" + i, slot, null, Vector2.Zero, new Vector2(130, 130));
            tile.Color = Color.White.WithAlpha(0f);
            var rect = (RectTransform)tile.Transform;
            rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rect.AnchoredPosition = new Vector2(0, -120);
            var icon = Make.Image("Icon", rect, null, Vector2.Zero, new Vector2(124, 124));
            icon.RaycastTarget = false;
            items.Add(rect);
        }
        slot.SceneObject.AddComponent<UIMoreGameItemMgr>(m =>
        {
            m._items = items;
            m._uiMore = more;
            m._moreGamePanel = listPanel;
        });
        return slot.SceneObject;
    }

    private static SceneObject PlaceMoreMenu(Transform screen, SpreadUI settings, SceneObject listPanel)
    {
        var menu = Make.UIObject(MoreMenuName, screen, Vector2.Zero, new Vector2(140, 140));
        menu.SetAnchors(Vector2.One, Vector2.One);
        menu.AnchoredPosition = new Vector2(-250, -100);
        var size = new Vector2(120, 120);
        var settingsItem = Make.Button(SettingsItemName, menu, SettingsIcon, Vector2.Zero, () => settings.Show(settings.Transform.Find("Panel")!), size);
        var listItem = Make.Button(ListItemName, menu, ListIcon, Vector2.Zero, () =>
        {
            Core.Audio.AudioManager.Instance.PlayEffect("按钮", false);
            listPanel.SetActive(true);
        }, size);
        var places = new List<Transform>();
        foreach (var (name, y) in new[] { ("Place0", -150f), ("Place1", -290f) })
            places.Add(Make.UIObject(name, menu, new Vector2(0, y), new Vector2(10, 10)));
        var button = Make.Button(MoreButtonName, menu, MoreIcon, Vector2.Zero, size: new Vector2(130, 130));
        menu.SceneObject.AddComponent<UIMoreMgr>(m =>
        {
            m._Items = [settingsItem.Transform, listItem.Transform];
            m._trans = places;
            m._btn = button;
        });
        return menu.SceneObject;
    }

    private static SpreadUI PlaceSettingsPanel(Transform canvas)
    {
        var root = Make.Stretch(SettingsPanelName, canvas);
        var mask = Make.Mask("Mask", root, DialogBoard.Ink.WithAlpha(0.5f));
        mask.SceneObject.SetActive(false);
        var size = new Vector2(1000, 620);
        var panel = Make.Image("Panel", root, DialogBoard.Board, Vector2.Zero, size);
        panel.Transform.LocalPosition = new Vector3(0, 1300, 0);
        DialogBoard.Title(panel.Transform, "Host_SoundTitle", 225);
        var bgm = Toggle(panel.Transform, MusicToggleName, "Grownups_Music", -300);
        var effect = Toggle(panel.Transform, EffectToggleName, "Grownups_Effects", 0);
        var voice = Toggle(panel.Transform, VoiceToggleName, "Grownups_Voices", 300);
        SpreadUI? spread = null;
        DialogBoard.Close(panel.Transform, size, () => spread!.Close(panel.Transform));
        panel.SceneObject.AddComponent<LocalizeOnStart>();
        panel.SceneObject.SetActive(false);
        spread = root.SceneObject.AddComponent<SpreadUI>(s =>
        {
            s.togBGM = bgm;
            s.togEffect = effect;
            s.togVoice = voice;
            s._goMask = mask.SceneObject;
        });
        BackKeyReceiver.Add(panel.SceneObject, BackPriority.Dialog, () => spread.Close(panel.Transform));
        return spread;
    }

    private static UIToggle Toggle(Transform panel, string name, string labelKey, float x)
    {
        var rect = Make.UIObject(name, panel, new Vector2(x, -10), new Vector2(200, 200));
        var off = Make.Image("Off", rect, ToggleOff, Vector2.Zero, new Vector2(180, 180));
        var on = Make.Image("On", rect, ToggleOn, Vector2.Zero, new Vector2(180, 180));
        on.RaycastTarget = false;
        _ = off;
        DialogBoard.Paragraph(rect, labelKey, new Vector2(0, -150), new Vector2(260, 70), 40);
        return rect.SceneObject.AddComponent<UIToggle>(t => t.Graphic = on);
    }

    private static MoreOfUsCanvas PlaceListPanel(Transform canvas)
    {
        var root = Make.Stretch(ListPanelName, canvas);
        Make.Mask("Dimmer", root, DialogBoard.Ink.WithAlpha(0.55f));
        var size = new Vector2(1640, 820);
        var board = Make.Image("Board", root, DialogBoard.Board, Vector2.Zero, size).Transform;
        DialogBoard.Title(board, "Host_ListTitle", 330, 1200);
        var view = Make.UIObject("View", board, new Vector2(0, -30), new Vector2(1460, 520));
        view.SceneObject.AddComponent<RectMask>();
        view.SceneObject.AddComponent<UIImage>(i => i.Color = Color.White.WithAlpha(0f));
        var content = Make.UIObject("Content", view, Vector2.Zero, new Vector2(2 * UIMoreGamePanelMgr.RowWidth + 60, 480));
        content.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var rows = Make.UIObject(RowsName, content, Vector2.Zero, new Vector2(10, 10));
        ((RectTransform)rows).SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        view.SceneObject.AddComponent<ScrollView>(s => { s.Content = content; s.Viewport = view; s.Horizontal = true; });
        var back = DialogBoard.Close(board, size, () => { });
        back.SceneObject.Name = BackName;
        root.SceneObject.AddComponent<UIMoreGamePanelMgr>(p =>
        {
            p._container = content;
            p._groupContainer = rows;
            p._btnBack = back;
            p._preItem = Row;
        });
        var canvasOfList = root.SceneObject.AddComponent<MoreOfUsCanvas>();
        root.SceneObject.AddComponent<LocalizeOnStart>();
        BackKeyReceiver.Add(root.SceneObject, BackPriority.Dialog, () => back.Click());
        root.SceneObject.SetActive(false);
        return canvasOfList;
    }

    // One carriage of the train: its picture, the app's icon and its name.
    private static SceneObject Row(Transform parent, int index)
    {
        var row = Make.Image("Row", parent, EvenRow, new Vector2(30 + 350 + UIMoreGamePanelMgr.RowWidth * index, 0), new Vector2(680, 400));
        Make.Image("Icon", row.Transform, null, new Vector2(0, 40), new Vector2(200, 200)).RaycastTarget = false;
        Make.Text("Name", row.Transform, "", new Vector2(0, -110), new Vector2(560, 70), 44, DialogBoard.Ink);
        // A carriage dragged sideways moves the train.
        row.SceneObject.AddComponent<Core.Touch.GDragEventDispatcher>();
        return row.SceneObject;
    }
}
