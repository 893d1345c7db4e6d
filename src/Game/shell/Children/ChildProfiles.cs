using System.Globalization;
using System.Text;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Children;

/// <summary>One child who plays on this computer: an id (1–4), a name (may be empty) and an avatar picture.</summary>
public sealed record Child(int Id, string Name, int Avatar)
{
    /// <summary>The avatar's picture.</summary>
    public string Picture => ChildProfiles.AvatarPicture(Avatar);
}

/// <summary>
/// The children who play on this computer (up to four) and which of them is playing now. Each
/// child's progress is kept apart by the settings store's key scope (<see cref="ChildKeys"/>);
/// the computer's settings are shared.
/// </summary>
/// <remarks>
/// Until a grown-up adds a second child nothing is stored: the one child is child 1 with the
/// first avatar, and the settings file stays as it was. Stored: "Children" (the ids, in the order
/// they were added), "ChildPlaying", and "Child&lt;id&gt;.Name" / "Child&lt;id&gt;.Avatar".
/// </remarks>
public static class ChildProfiles
{
    /// <summary>How many children one computer keeps.</summary>
    public const int MaxChildren = 4;

    /// <summary>How many avatars there are to choose from.</summary>
    public const int AvatarCount = 8;

    /// <summary>The longest name kept.</summary>
    public const int MaxNameLength = 12;

    /// <summary>Stored keys of the computer's list of children.</summary>
    public const string ListKey = "Children", PlayingKey = "ChildPlaying";

    private static int? _playing;
    private static int? _readingAs;
    private static List<int>? _ids;

    /// <summary>Every child, in the order they were added (never empty).</summary>
    public static IReadOnlyList<Child> All => Ids().Select(Load).ToList();

    /// <summary>True when more than one child plays here (the title then asks who is playing).</summary>
    public static bool Several => StoredIds().Count > 1;

    /// <summary>The child playing now.</summary>
    public static Child Playing => Load(PlayingId);

    /// <summary>The picture of avatar <paramref name="avatar"/> (0 to <see cref="AvatarCount"/> − 1).</summary>
    public static string AvatarPicture(int avatar) =>
        "Shell/头像" + (Math.Clamp(avatar, 0, AvatarCount - 1) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Every avatar's picture, for a scene's picture list.</summary>
    public static IEnumerable<string> AvatarPictures() => Enumerable.Range(0, AvatarCount).Select(AvatarPicture);

    /// <summary>
    /// Points the launch's settings at the playing child's progress, and has the play diary written
    /// when a scene ends and when the settings are saved (the game does this at launch).
    /// </summary>
    public static void Install(GameRuntime runtime)
    {
        runtime.Prefs.KeyScope = ScopeKey;
        runtime.Prefs.Saving += PlayDiary.WriteNow;
        runtime.Scenes.SceneActivating += static (_, _) => PlayDiary.WriteNow();
    }

    /// <summary>
    /// Makes <paramref name="id"/> the child playing from now on (an unknown id changes nothing): their
    /// progress is read from here on, and the tutorials of this run show again for them.
    /// </summary>
    public static void Choose(int id)
    {
        if (!Ids().Contains(id) || id == PlayingId) return;
        PlayDiary.WriteNow();
        Changing?.Invoke();
        Prefs.SetInt(PlayingKey, id);
        _playing = id;
        GameSetup.ResetForNewChild();
        Changed?.Invoke();
    }

    /// <summary>Told just before another child takes over: what is counted in memory for the one playing is stored now.</summary>
    public static event Action? Changing;

    /// <summary>Told once another child has taken over (their progress and budget are read from now on).</summary>
    public static event Action? Changed;

    /// <summary>Adds a child with <paramref name="avatar"/>; null when four children play here already.</summary>
    public static Child? Add(int avatar, string name = "")
    {
        var ids = Ids();
        if (ids.Count >= MaxChildren) return null;
        int id = Enumerable.Range(1, MaxChildren).First(i => !ids.Contains(i));
        // A new child starts from nothing, whatever an earlier child with this id left behind.
        DeleteProgressOf(id);
        SaveList([.. ids, id]);
        Prefs.SetInt(AvatarKey(id), Math.Clamp(avatar, 0, AvatarCount - 1));
        Prefs.SetString(NameKey(id), Tidy(name));
        return Load(id);
    }

    /// <summary>Gives child <paramref name="id"/> a name (empty: none).</summary>
    public static void Rename(int id, string name)
    {
        if (Ids().Contains(id)) Prefs.SetString(NameKey(id), Tidy(name));
    }

    /// <summary>Gives child <paramref name="id"/> another avatar.</summary>
    public static void SetAvatar(int id, int avatar)
    {
        if (Ids().Contains(id)) Prefs.SetInt(AvatarKey(id), Math.Clamp(avatar, 0, AvatarCount - 1));
    }

    /// <summary>
    /// Removes child <paramref name="id"/> and everything that was theirs; the other children keep
    /// theirs. The last child cannot be removed. If they were playing, the first child left plays.
    /// </summary>
    public static bool Remove(int id)
    {
        var ids = Ids();
        if (ids.Count <= 1 || !ids.Contains(id)) return false;
        DeleteProgressOf(id);
        Prefs.DeleteKey(NameKey(id));
        Prefs.DeleteKey(AvatarKey(id));
        ids.Remove(id);
        SaveList(ids);
        if (PlayingId == id)
        {
            Prefs.SetInt(PlayingKey, ids[0]);
            _playing = ids[0];
        }
        return true;
    }

    /// <summary>
    /// Reads (or clears) another child's progress with the game's usual keys until the returned
    /// scope ends: the parent's report reads each child this way.
    /// </summary>
    public static IDisposable ReadingAs(int id)
    {
        var previous = _readingAs;
        _readingAs = id;
        return new Scope(() => _readingAs = previous);
    }

    /// <summary>Clears child <paramref name="id"/>'s progress (the computer's settings and the other children's stay).</summary>
    public static void DeleteProgressOf(int id)
    {
        var store = Prefs.Store;
        foreach (var key in store.StoredKeys())
            if (ChildKeys.Belongs(id, key)) DeleteStored(store, key, id);
    }

    private static void DeleteStored(PrefsStore store, string storedKey, int id)
    {
        // The first child's keys are stored as named, which the scope would send to the child
        // playing: read them as that child for the moment of the delete.
        using (ReadingAs(id)) store.DeleteKey(storedKey);
    }

    // The computer's own keys (this list among them) are stored as named, without asking who plays.
    private static string ScopeKey(string key) => ChildKeys.IsChildKey(key) ? ChildKeys.Stored(_readingAs ?? PlayingId, key) : key;

    private static int PlayingId
    {
        get
        {
            if (_playing is { } cached) return cached;
            var ids = StoredIds();
            int stored = Prefs.Store.GetInt(PlayingKey, ids[0]);
            _playing = ids.Contains(stored) ? stored : ids[0];
            return _playing.Value;
        }
    }

    // The stored list, read once a launch (a frame that asks allocates nothing); a copy for the caller to change.
    private static List<int> Ids() => [.. StoredIds()];

    private static List<int> StoredIds()
    {
        if (_ids != null) return _ids;
        var ids = new List<int>();
        foreach (var part in Prefs.Store.GetString(ListKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id is >= 1 and <= MaxChildren && !ids.Contains(id))
                ids.Add(id);
        if (ids.Count == 0) ids.Add(ChildKeys.FirstChild);
        return _ids = ids;
    }

    private static void SaveList(List<int> ids)
    {
        Prefs.SetString(ListKey, string.Join(",", ids.Select(i => i.ToString(CultureInfo.InvariantCulture))));
        _ids = [.. ids];
    }

    private static Child Load(int id) =>
        new(id, Prefs.Store.GetString(NameKey(id), ""), Math.Clamp(Prefs.Store.GetInt(AvatarKey(id), DefaultAvatar(id)), 0, AvatarCount - 1));

    // Children added without a choice still look different: the mascot in four colours first.
    private static int DefaultAvatar(int id) => id - 1;

    // Whole characters only: no control characters, no broken surrogate halves, at most MaxNameLength letters.
    private static string Tidy(string name)
    {
        var kept = string.Concat((name ?? "").EnumerateRunes().Where(r => !Rune.IsControl(r) && r != Rune.ReplacementChar).Select(r => r.ToString())).Trim();
        var letters = new StringInfo(kept);
        return letters.LengthInTextElements <= MaxNameLength ? kept : letters.SubstringByTextElements(0, MaxNameLength);
    }

    private static string NameKey(int id) => "Child" + id.ToString(CultureInfo.InvariantCulture) + ".Name";

    private static string AvatarKey(int id) => "Child" + id.ToString(CultureInfo.InvariantCulture) + ".Avatar";

    private sealed class Scope(Action end) : IDisposable
    {
        private Action? _end = end;

        public void Dispose()
        {
            _end?.Invoke();
            _end = null;
        }
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _playing = null;
        _readingAs = null;
        _ids = null;
        Changing = null;
        Changed = null;
    }
}
