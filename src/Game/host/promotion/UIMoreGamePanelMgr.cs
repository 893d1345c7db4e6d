using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The list of every promoted app: one carriage per app in a scrolling train (every other carriage
/// strawberry-red), named in the child's language; a tap asks for that app's page
/// ("MoreOfUsCanvas_OpenApp"). The train grows by one carriage's width from the third on; the
/// rows are made once, however often the panel opens.
/// </summary>
public sealed class UIMoreGamePanelMgr : Behaviour
{
    /// <summary>How much each row from the third on widens the content.</summary>
    public const float RowWidth = 700f;

    /// <summary>The background of odd rows, and their name colour.</summary>
    public const string OddRowSprite = "Sprite/车厢2";
    public static readonly Color OddNameColor = new(255 / 255f, 108 / 255f, 93 / 255f, 1f);

    /// <summary>The content that grows, the rows' parent, the row maker and the back button (set in the scene).</summary>
    public RectTransform? _container;
    public Transform? _groupContainer;
    public Func<Transform, int, SceneObject>? _preItem;
    public UIButton? _btnBack;

    private IReadOnlyList<SpreadUINode> _list = [];

    protected override void Start()
    {
        _list = UIMoreGameConfig.SpreadUIList;
        if (_groupContainer != null && _groupContainer.ChildCount == 0) BuildRows();
        _btnBack?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect("按钮", false);
            SceneObject.SetActive(false);
        });
    }

    private void BuildRows()
    {
        if (_preItem == null || _groupContainer == null) return;
        for (int i = 0; i < _list.Count; i++)
        {
            var entry = _list[i];
            var row = _preItem(_groupContainer, i);
            var name = row.Transform.Find("Name")?.SceneObject.GetComponent<UIText>();
            if (i % 2 == 1)
            {
                if (row.GetComponent<UIImage>() is { } background) background.Sprite = Resources.LoadSprite(OddRowSprite);
                if (name != null) name.Color = OddNameColor;
            }
            if (row.Transform.Find("Icon")?.SceneObject.GetComponent<UIImage>() is { } icon) icon.Sprite = Resources.LoadSprite(entry.IconPath);
            if (name != null) name.Text = LanguageLocalization.IsChinese ? entry.Name : entry.GlobalName;
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.Name = entry.Name;
            EventTriggerListener.Get(row).onClick = OnRowClick;
            if (i >= 2 && _container != null) _container.SizeDelta += new System.Numerics.Vector2(RowWidth, 0);
        }
    }

    private void OnRowClick(SceneObject row)
    {
        foreach (var entry in _list)
        {
            if (entry.Name != row.Name) continue;
            Log.Info("name=====" + entry.Name);
            Log.Info("packageName=====" + entry.Packname);
            MessageCenter.DispatchMessage(GameEvents.MoreOfUsCanvasOpenApp, new MessageEntity(null, entry.Packname));
        }
    }
}
