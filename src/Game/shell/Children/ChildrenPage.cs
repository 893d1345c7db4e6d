/*
 * Lets a grown-up manage the child profiles held in ChildProfiles. Show builds the board, the
 * empty row for cards and the hidden removal question, attaches the page to the root object, and
 * then calls Fill, which lays one card per child. Adding and removing change ChildProfiles first
 * and call Fill again, so the cards follow the stored list; avatar, name and scanning changes keep
 * the existing cards. The back key goes through Back, which closes one layer per press. The static
 * Open points at the page from Awake until it is closed or destroyed.
 */
using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// The grown-ups' corner's page of children: one card per child (their avatar, which a tap
/// changes; their name; their report; removing them, which asks first) and a card to add a child,
/// up to four. It opens over the corner, which is behind the grown-up check already.
/// </summary>
public sealed class ChildrenPage : Behaviour
{
    /// <summary>Object names; a button of a child's card is its name and the child's id ("BtnReport_2").</summary>
    public const string RootName = "ChildrenPage", CardPrefix = "Card_", AvatarName = "BtnAvatar_", NameFieldName = "NameField_",
        ReportName = "BtnReport_", RemoveName = "BtnRemove_", ScanName = "ScanRow_", AddName = "BtnAddChild", ConfirmName = "RemoveConfirm",
        ConfirmYesName = "BtnRemoveYes", ConfirmNoName = "BtnRemoveNo";

    private static readonly Vector2 BoardSize = new(1700, 1000);
    /// <summary>
    /// Distance between the centres of neighbouring cards. A card is 30 narrower (345), which
    /// leaves the gap; four cards span 3 × 375 + 345 = 1470, inside the row's 1600.
    /// </summary>
    private const float CardStep = 375f;

    /// <summary>The cards' row and the removal question (set in the builder).</summary>
    public RectTransform? Cards, Confirm;

    /// <summary>
    /// Id of the child the removal question is about, 0 when nothing is asked. AskRemove sets it
    /// and ConfirmRemove reads it.
    /// </summary>
    private int _removing;

    /// <summary>The page open now, or null.</summary>
    public static ChildrenPage? Open { get; private set; }

    /// <summary>Builds the page over <paramref name="corner"/> (the corner's root) and shows it.</summary>
    public static ChildrenPage Show(Transform corner)
    {
        var root = Make.Stretch(RootName, corner);
        Make.Mask("Dimmer", root, DialogBoard.Ink.WithAlpha(0.5f));
        var board = Make.Image("Board", root, DialogBoard.Board, Vector2.Zero, BoardSize).Transform;
        DialogBoard.Title(board, "Children_Title", 405, 1300);
        var cards = Make.UIObject("Cards", board, new Vector2(0, 20), new Vector2(1600, 640));
        DialogBoard.Paragraph(board, "Children_Hint", new Vector2(0, -400), new Vector2(1450, 110), 30);
        // Declared before the component exists because the button actions capture the variable,
        // not its value; they read it on a press, when it has been assigned below.
        ChildrenPage? page = null;
        DialogBoard.Close(board, BoardSize, () => page!.Close());

        var confirm = Make.Stretch(ConfirmName, root);
        Make.Mask("Dimmer", confirm, DialogBoard.Ink.WithAlpha(0.4f));
        var small = Make.Image("Board", confirm, DialogBoard.Board, Vector2.Zero, new Vector2(1100, 580)).Transform;
        DialogBoard.Body(small, "Ask", "", new Vector2(0, 90), new Vector2(960, 240), 40);
        DialogBoard.Button(ConfirmYesName, small, DialogBoard.YellowButton, "Children_RemoveYes", new Vector2(-220, -160), () => page!.ConfirmRemove());
        DialogBoard.Button(ConfirmNoName, small, DialogBoard.GreenButton, "Children_RemoveNo", new Vector2(220, -160), () => page!.CancelRemove());
        confirm.SceneObject.SetActive(false);

        page = root.SceneObject.AddComponent<ChildrenPage>(p =>
        {
            p.Cards = cards;
            p.Confirm = confirm;
        });
        BackKeyReceiver.Add(root.SceneObject, BackPriority.Dialog + 1, page.Back);
        // Must come after the page has its Cards row, since Fill returns at once without it.
        page.Fill();
        return page;
    }

    protected override void Awake() => Open = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Open, this)) Open = null;
    }

    /// <summary>Closes the page (the removal question first, if it asks).</summary>
    public void Back()
    {
        // Topmost layer first: an open report lies over the page, then the removal question, then
        // the page itself.
        if (ChildReportPage.Open is { IsDestroyed: false } report) report.Close();
        else if (Confirm is { SceneObject.ActiveSelf: true }) CancelRemove();
        else Close();
    }

    /// <summary>Closes the page; the corner shows again.</summary>
    public void Close()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        // Cleared here so that Open is already null when this method returns; the same test in
        // OnDestroy then leaves a page opened since untouched.
        if (ReferenceEquals(Open, this)) Open = null;
        SceneObject.Destroy(SceneObject);
        // Switching the page off also disables its name fields, and a field still being written
        // then ends and hands its name to Rename.
        SceneObject.SetActive(false);
    }

    /// <summary>Adds a child with the first avatar no other child wears.</summary>
    public void AddChild()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        var worn = ChildProfiles.All.Select(c => c.Avatar).ToHashSet();
        // Lowest free index: with 0 and 2 worn the new child gets 1. When every avatar is worn,
        // FirstOrDefault gives 0, so avatars may repeat.
        int avatar = Enumerable.Range(0, ChildProfiles.AvatarCount).FirstOrDefault(a => !worn.Contains(a));
        ChildProfiles.Add(avatar);
        Fill();
    }

    /// <summary>Asks before removing child <paramref name="id"/>.</summary>
    public void AskRemove(int id)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        var child = ChildProfiles.All.FirstOrDefault(c => c.Id == id);
        if (child == null || Confirm == null) return;
        _removing = id;
        // The panel is still hidden here, so inactive objects must be searched. The first text
        // found is the question because Show builds it before the two buttons.
        if (Confirm.SceneObject.GetComponentInChildren<UIText>(includeInactive: true) is { } ask)
            ask.Text = string.Format(CultureInfo.InvariantCulture, DialogBoard.Say("Children_RemoveAsk"), ChildNames.Shown(child, DialogBoard.Say));
        Confirm.SceneObject.SetActive(true);
    }

    /// <summary>Removes the child asked about, and only their data.</summary>
    public void ConfirmRemove()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        // Must run before CancelRemove, which sets the id back to 0.
        ChildProfiles.Remove(_removing);
        Prefs.Save();
        CancelRemove();
        Fill();
    }

    /// <summary>
    /// Shared ending of the question: the No button, the back key and a confirmed removal all come
    /// through here.
    /// </summary>
    private void CancelRemove()
    {
        _removing = 0;
        Confirm?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Steps to the next avatar and wraps from the last one to 0. The child is looked up by id on
    /// each tap, so the step starts from the stored avatar. Only this picture is swapped, without
    /// Fill, so the other cards stay as they are.
    /// </summary>
    private void NextAvatar(int id, UIImage face)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        var child = ChildProfiles.All.First(c => c.Id == id);
        int next = (child.Avatar + 1) % ChildProfiles.AvatarCount;
        ChildProfiles.SetAvatar(id, next);
        face.Sprite = Make.LoadSprite(ChildProfiles.AvatarPicture(next));
    }

    // The cards, made anew after every change of the list.
    private void Fill()
    {
        if (Cards == null) return;
        // Works on a copy of the child list, as the loop takes cards out of use while walking it.
        // This comes before the profiles are read below, so a name still being written is stored
        // first.
        foreach (var card in Cards.Children.ToList())
        {
            card.SceneObject.SetActive(false);
            SceneObject.Destroy(card.SceneObject);
        }
        var children = ChildProfiles.All;
        int slots = children.Count + (children.Count < ChildProfiles.MaxChildren ? 1 : 0);
        // Centres the row on x = 0. Two children below the limit make three slots, so start is
        // -375, the cards stand at -375 and 0, and the add card at 375.
        float start = -(slots - 1) * CardStep / 2f;
        // A single remaining child gets no remove button, so the page offers no way to empty the
        // list.
        for (int i = 0; i < children.Count; i++) Card(children[i], new Vector2(start + CardStep * i, 0), canRemove: children.Count > 1);
        if (children.Count < ChildProfiles.MaxChildren) AddCard(new Vector2(start + CardStep * children.Count, 0));
    }

    private void Card(Child child, Vector2 at, bool canRemove)
    {
        var card = Make.UIObject(CardPrefix + child.Id, Cards!, at, new Vector2(CardStep - 30, 620));
        card.SceneObject.AddComponent<UIImage>(i => i.Color = Color.White.WithAlpha(0.55f));
        if (child.Id == ChildProfiles.Playing.Id)
            DialogBoard.Paragraph(card, "Children_Playing", new Vector2(0, 285), new Vector2(330, 44), 28);
        var avatar = Make.Button(AvatarName + child.Id, card, child.Picture, new Vector2(0, 150), size: new Vector2(220, 220));
        // Attached after creation because the action needs the button's own graphic to change the
        // picture.
        avatar.OnClick.AddListener(() => NextAvatar(child.Id, (UIImage)avatar.TargetGraphic!));
        NameFieldOn(card, child);
        DialogBoard.Button(ReportName + child.Id, card, DialogBoard.WhiteButton, "Children_Report", new Vector2(0, -90), () => ChildReportPage.Show(Transform, child), new Vector2(320, 100));
        if (canRemove)
            DialogBoard.Button(RemoveName + child.Id, card, DialogBoard.YellowButton, "Children_Remove", new Vector2(0, -195), () => AskRemove(child.Id), new Vector2(320, 100));
        ScanRow(card, child);
    }

    private static void NameFieldOn(RectTransform card, Child child)
    {
        var chip = Make.Button(NameFieldName + child.Id, card, "Host/选项", new Vector2(0, 10), size: new Vector2(330, 100));
        var words = Make.Text("Words", chip.Transform, "", new Vector2(0, 2), new Vector2(300, 80), 36, DialogBoard.Ink);
        var field = chip.SceneObject.AddComponent<NameField>(f =>
        {
            f.Chip = chip;
            f.Words = words;
            f.Plain = Make.LoadSprite("Host/选项");
            f.Writing = Make.LoadSprite("Host/选项_选中");
            f.Hint = DialogBoard.Say("Children_NameHint");
            f.TypingHint = DialogBoard.Say("Children_Typing");
        });
        // Runs each time writing ends, with the trimmed name, which may be empty or unchanged. The
        // Show call below only displays the stored name and does not trigger it.
        field.OnDone = name => ChildProfiles.Rename(child.Id, name);
        field.Show(child.Name);
    }

    // One-switch scanning is the child's own: off, or a step every 1, 2 or 3 seconds.
    private static void ScanRow(RectTransform card, Child child)
    {
        var chips = Access.SwitchScan.Choices.Select(s => (s == 0 ? DialogBoard.Say("Children_ScanOff") : s + "″", s)).ToArray();
        var row = Grownups.GrownupsCornerBoard.Row(card, ScanName + child.Id, new Vector2(0, -280), chips, 72, 64, 28);
        // ReadingAs makes the settings read inside the block those of this card's child, who need
        // not be the one playing.
        using (ChildProfiles.ReadingAs(child.Id)) row.Show(Access.SwitchScan.Seconds);
        row.OnChosen = seconds =>
        {
            // A choice comes long after the block above has ended, so the write opens its own;
            // without it the value would go to the playing child.
            using (ChildProfiles.ReadingAs(child.Id)) Access.SwitchScan.Seconds = seconds;
        };
    }

    private void AddCard(Vector2 at)
    {
        var card = Make.UIObject(CardPrefix + "Add", Cards!, at, new Vector2(CardStep - 30, 620));
        card.SceneObject.AddComponent<UIImage>(i => i.Color = Color.White.WithAlpha(0.3f));
        var add = Make.Button(AddName, card, DialogBoard.RoundButton, new Vector2(0, 120), AddChild, new Vector2(220, 220));
        Make.Text("Plus", add.Transform, "+", new Vector2(0, 8), new Vector2(200, 200), 150, Color.FromHex("#FFF6E5"));
        DialogBoard.Paragraph(card, "Children_Add", new Vector2(0, -60), new Vector2(330, 90), 40);
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => Open = null;
}
