using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The promotion tiles: each shows one promoted app (in a random order drawn at start) and opens
/// its market page when tapped; on "ShowMoreGameItem" they rise one above the other. A list shorter
/// than the row of tiles leaves the tiles as they are, and they never rise.
/// </summary>
public sealed class UIMoreGameItemMgr : Behaviour
{
    /// <summary>Height step of the risen tiles: tile i rises to 140 × (i + 1).</summary>
    public const float RiseStep = 140f;

    /// <summary>The tiles; each one's child 0 shows the icon (set in the scene).</summary>
    public List<RectTransform> _items = new();

    /// <summary>The market link (set in the scene).</summary>
    public UI_More? _uiMore;

    /// <summary>Opens <see cref="_moreGamePanel"/>, the list of every promoted app (set in the scene).</summary>
    public UIButton? _btnMorePanel;
    public SceneObject? _moreGamePanel;

    private IReadOnlyList<SpreadUINode> _list = [];

    /// <summary>The entries in the order the tiles show them (empty when the tiles were left as they are).</summary>
    public IReadOnlyList<SpreadUINode> Shown { get; private set; } = [];

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.ShowMoreGameItem, OnShowMoreGameItem);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.ShowMoreGameItem, OnShowMoreGameItem);

    protected override void Start()
    {
        _list = UIMoreGameConfig.SpreadUIList;
        Fill();
        _btnMorePanel?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect("按钮", false);
            _moreGamePanel?.SetActive(true);
        });
    }

    private void Fill()
    {
        if (_list.Count < _items.Count) return;
        var order = Shuffled(_list.Count);
        var shown = new List<SpreadUINode>();
        for (int i = 0; i < _items.Count; i++)
        {
            var entry = _list[order[i]];
            var tile = _items[i];
            if (tile.ChildCount > 0 && tile.GetChild(0).SceneObject.GetComponent<UIImage>() is { } icon)
                icon.Sprite = Resources.LoadSprite(entry.IconPath);
            tile.SceneObject.Name = entry.Name;
            EventTriggerListener.Get(tile.SceneObject).onClick = OnTileClick;
            shown.Add(entry);
        }
        Shown = shown;
    }

    // A random order of 0 … n − 1: from the end down, each place swaps with one at or before it.
    private static int[] Shuffled(int n)
    {
        var order = Enumerable.Range(0, n).ToArray();
        for (int i = n - 1; i >= 1; i--)
        {
            int j = Time.Random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    private void OnTileClick(SceneObject tile)
    {
        foreach (var entry in _list)
        {
            if (entry.Name != tile.Name) continue;
            Log.Info("name=====" + entry.Name);
            Log.Info("packageName=====" + entry.Packname);
            _uiMore?.GoToApp(entry.Packname);
            tile.GetComponentInChildren<ParticleEffect>()?.Play();
        }
    }

    private void OnShowMoreGameItem(MessageEntity? msg)
    {
        if (_list.Count < _items.Count) return;
        WaitToDoSomething.Instance.WaitForTimeToDo(0.5f, Rise, this);
    }

    private void Rise()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var tile = _items[i];
            if (tile.SceneObject.IsDestroyed) continue;
            tile.DOAnchorPosY(RiseStep * (i + 1), 1.2f).SetEase(Ease.OutBack);
        }
    }
}
