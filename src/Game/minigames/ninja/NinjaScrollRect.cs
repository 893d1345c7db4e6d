using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The level map's pages: three pages of three buttons side by side in one content strip, seen
/// through a clipped view one page wide. The arrows, a tap on a page marker or a sideways drag of
/// about <see cref="DragToPage"/> canvas units turn the page; the markers always show the page in
/// view. Everything is in canvas units. The page and the strip's place last for the run, so the map
/// comes back where the child left it.
/// </summary>
public sealed class NinjaScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Width of one page, in canvas units.</summary>
    public const float PageWidth = 750f;

    /// <summary>A sideways drag this long (canvas units) turns the page.</summary>
    public const float DragToPage = 100f;

    public const int PageCount = 3;

    /// <summary>The strip's anchored x, kept across reloads of the scene in a run (null: not yet shown).</summary>
    public static float? CurrentPos;

    /// <summary>The page in view, 0 to 2, kept for the run.</summary>
    public static int Pages;

    /// <summary>The button that slides the strip left, to the next page (set in the scene).</summary>
    public UIButton? _leftBtn;

    /// <summary>The button that slides the strip right, to the page before (set in the scene).</summary>
    public UIButton? _rightBtn;

    /// <summary>The page markers, one per page (set in the scene); a tap on one shows its page.</summary>
    public RectTransform?[] _pagesPos = [];

    /// <summary>Target anchored x of the strip.</summary>
    public float posX;

    private Vector2 _startPos;
    private bool _isLeft = true, _isRight = true;
    private RectTransform Strip => (RectTransform)Transform;

    /// <summary>The strip's anchored x that shows <paramref name="page"/>.</summary>
    public static float PosOf(int page) => PageWidth - PageWidth * Math.Clamp(page, 0, PageCount - 1);

    protected override void Start()
    {
        float x = CurrentPos ?? PosOf(Pages);
        Strip.AnchoredPosition = new Vector2(x, Strip.AnchoredPosition.Y);
        posX = x;
        _leftBtn?.OnClick.AddListener(PageLeft);
        _rightBtn?.OnClick.AddListener(PageRight);
        for (int i = 0; i < _pagesPos.Length; i++)
        {
            int page = i;
            _pagesPos[i]?.SceneObject.GetComponent<UIButton>()?.OnClick.AddListener(() => ShowPage(page, withSound: true));
        }
        UpdateDisplay();
    }

    protected override void Update() => CurrentPos = Strip.AnchoredPosition.X;

    /// <summary>To the next page (the strip slides left).</summary>
    public void PageLeft()
    {
        if (!_isLeft) return;
        AudioManager.Instance.PlayEffect("按钮1", false);
        _isLeft = false;
        Pages += 1;
        posX -= PageWidth;
        if (posX < -PageWidth) { Pages = PageCount - 1; posX = -PageWidth; }
        Slide(0.4f).OnComplete(() => _isLeft = true);
        UpdateDisplay();
    }

    /// <summary>To the page before (the strip slides right).</summary>
    public void PageRight()
    {
        if (!_isRight) return;
        AudioManager.Instance.PlayEffect("按钮1", false);
        _isRight = false;
        Pages -= 1;
        posX += PageWidth;
        if (posX > PageWidth) { Pages = 0; posX = PageWidth; }
        Slide(0.4f).OnComplete(() => _isRight = true);
        UpdateDisplay();
    }

    /// <summary>Shows the page of level <paramref name="index"/> (a level just unlocked).</summary>
    public void SetPos(int index) => ShowPage(NinjaLevels.PageOf(index), withSound: false);

    /// <summary>Slides to <paramref name="page"/> and marks it.</summary>
    public void ShowPage(int page, bool withSound)
    {
        if (withSound) AudioManager.Instance.PlayEffect("按钮1", false);
        Pages = Math.Clamp(page, 0, PageCount - 1);
        posX = PosOf(Pages);
        Slide(0.5f);
        UpdateDisplay();
    }

    private Tweener Slide(float seconds)
    {
        Tween.Kill(Strip);
        return Strip.DOAnchorPosX(posX, seconds).SetTarget(Strip);
    }

    private void UpdateDisplay()
    {
        _leftBtn?.SceneObject.SetActive(Pages != PageCount - 1);
        _rightBtn?.SceneObject.SetActive(Pages != 0);
        for (int i = 0; i < _pagesPos.Length; i++)
            _pagesPos[i]?.DOScale(i == Pages ? 1.5f : 1f, 0.5f);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _startPos = CanvasPoint(eventData.Position);
        posX = PosOf(Pages);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var at = CanvasPoint(eventData.Position);
        float d = at.X - _startPos.X;
        if (d > DragToPage && Pages > 0)
        {
            _isRight = true;
            PageRight();
            _startPos = at;
        }
        else if (d < -DragToPage && Pages < PageCount - 1)
        {
            _isLeft = true;
            PageLeft();
            _startPos = at;
        }
        else if (!Tween.IsTweening(Strip))
        {
            // Until the page turns the strip follows the finger a little, so the drag is felt.
            Strip.AnchoredPosition = new Vector2(posX + Math.Clamp(d, -DragToPage, DragToPage) * 0.5f, Strip.AnchoredPosition.Y);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!Tween.IsTweening(Strip)) Slide(0.4f);
    }

    private Vector2 CanvasPoint(Vector2 screen) => Canvas.Of(Transform) is { } canvas ? canvas.ScreenToCanvasPoint(screen) : screen;

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch()
    {
        CurrentPos = null;
        Pages = 0;
    }
}
