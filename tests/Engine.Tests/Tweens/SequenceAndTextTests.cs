/*
 * Checks how sequences place nested tweens, intervals and callbacks on one timeline, and how typed
 * text is built up from old and new strings. The sequence tests build a timeline, step the game in
 * quarter seconds and compare transforms with the order of entries in the shared Calls list. The
 * text tests mostly call TextTyping directly, and the last one runs the same rules through a
 * tween. Since the steps are exact in binary, most values are compared without a tolerance.
 */
using System.Numerics;

namespace Yogurt.Engine.Tests.Tweens;

public class TweenSequenceTests : TweenTestBase
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_land_on_their_times()
    {
        var t = MakeObject();
        var counter = new Box();
        // Append starts at the current end, Join at the start of the last appended tween, and
        // Insert at an absolute time. Inserting doesn't move the end here, since [0.25, 0.75] lies
        // inside the timeline.
        var seq = Tween.Sequence()
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear))                 // [0, 1]
            .Append(t.DOMoveY(1f, 1f).SetEase(Ease.Linear))                 // [1, 2]
            .Join(t.DOScale(2f, 0.5f).SetEase(Ease.Linear))                 // [1, 1.5]
            .AppendInterval(0.5f)                                           // to 2.5
            .AppendCallback(() => Calls.Add("end callback"))                // at 2.5
            .Insert(0.25f, Tween.Float(null, 0f, 1f, 0.5f, v => counter.Value = v).SetEase(Ease.Linear))   // [0.25, 0.75]
            .InsertCallback(0.5f, () => Calls.Add("half"))
            .OnComplete(() => Calls.Add("complete"));
        Assert.Equal(2.5f, seq.Duration);

        Game.Step(1);   // 0.25
        Assert.Equal(new Vector3(0.25f, 0f, 0f), t.Position);
        Assert.Empty(Calls);
        Game.Step(1);   // 0.5
        Assert.Equal(new[] { "half" }, Calls);
        // Half of the inserted tween's 0.5 s has passed since its start at 0.25, so it reads (0.5
        // − 0.25) / 0.5 = 0.5.
        Assert.Equal(0.5f, counter.Value);
        Game.Step(2);   // 1.0
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.Equal(1f, counter.Value);
        // The joined scale starts at exactly this moment, so it has made no progress yet.
        Assert.Equal(Vector3.One, t.LocalScale);
        Game.Step(1);   // 1.25
        Assert.Equal(new Vector3(1f, 0.25f, 0f), t.Position);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Game.Step(3);   // 2.0
        Assert.Equal(new Vector3(1f, 1f, 0f), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Game.Step(1);   // 2.25
        Assert.Equal(new[] { "half" }, Calls);
        Game.Step(1);   // 2.5
        // A callback that sits on the very end still runs, and does so before the sequence's own
        // OnComplete.
        Assert.Equal(new[] { "half", "end callback", "complete" }, Calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_tweens_read_their_start_when_reached_so_relative_steps_chain()
    {
        var t = MakeObject();
        // The prepended wait moves both tweens 0.5 s later, giving [0.5, 1] and [1, 1.5].
        var seq = Tween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetRelative())
            .Append(t.DOMoveX(1f, 0.5f).SetRelative())
            .PrependInterval(0.5f);
        // Moved after the sequence was built: starts read at build time would ignore the 10, while
        // starts read on arrival give 10 → 11 → 12.
        t.LocalPosition = new Vector3(10f, 0f, 0f);
        Game.Step(2);
        Assert.Equal(10f, t.Position.X);
        Game.Step(2);
        Assert.Equal(11f, t.Position.X);
        Game.Step(2);
        Assert.Equal(12f, t.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence_and_follow_its_pause_and_kill()
    {
        var t = MakeObject();
        var move = t.DOMoveX(1f, 1f).SetEase(Ease.Linear).OnKill(() => Calls.Add("move killed"));
        var seq = Tween.Sequence().Append(move).OnKill(() => Calls.Add("sequence killed"));
        // The nested tween is no longer counted by itself; only the sequence is.
        Assert.Equal(1, Tween.ActiveCount);
        Game.Step(1);
        seq.Pause();
        Game.Step(2);
        // The three steps include two under pause, so just the first 0.25 s moved the nested
        // tween.
        Assert.Equal(0.25f, t.Position.X);
        seq.Kill();
        Assert.False(move.IsActive);
        // Killing the sequence kills its nested tweens first, so their OnKill runs before its own.
        Assert.Equal(new[] { "move killed", "sequence killed" }, Calls);
    }

    /// <summary>
    /// Two kinds of refusal are told apart: a tween that can't be nested raises ArgumentException,
    /// while changing something already nested or already playing raises InvalidOperationException.
    /// </summary>
    [Fact]
    public void A_sequence_cannot_change_once_it_plays_and_refuses_what_cannot_nest()
    {
        var seq = Tween.Sequence().AppendInterval(1f);
        // A tween without an end can't be given a fixed length on the timeline, so nothing could
        // be appended after it.
        var forever = Tween.Float(null, 0f, 1f, 1f, _ => { }).SetLoops(-1);
        Assert.Throws<ArgumentException>(() => seq.Append(forever));
        var looping = Tween.Sequence().AppendInterval(0.1f).SetLoops(2);
        Assert.Throws<ArgumentException>(() => seq.Append(looping));
        var nested = Tween.Float(null, 0f, 1f, 1f, _ => { });
        seq.Append(nested);
        // A tween has one owner: once it is in seq, no second sequence may take it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));

        // The sequence is 2 s long by now, so after 0.25 s it is playing and not yet finished when
        // the next calls are refused.
        Game.Step(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => seq.AppendCallback(() => { }));
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_fires_its_callbacks_every_cycle()
    {
        var t = MakeObject();
        var seq = Tween.Sequence()
            .AppendCallback(() => Calls.Add("start"))
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnStepComplete(() => Calls.Add("step"))
            .OnComplete(() => Calls.Add("complete"));
        Game.Step(3);
        // At 0.75 s the second tween is halfway from 1, where the first one left the object, to 2.
        Assert.Equal(1.5f, t.Position.X);
        Game.Step(1);   // exactly at the end of the first cycle: the second begins from the start
        // At the boundary the restart wins over the end value: X reads 0, not 2, and the opening
        // callback has already fired for the new cycle.
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(new[] { "start", "step", "start" }, Calls);
        Game.Step(1);   // 0.25 into the second cycle: back on the first tween
        Assert.Equal(0.5f, t.Position.X);
        Game.Step(3);
        // No further cycle follows, so this time the end value stays.
        Assert.Equal(2f, t.Position.X);
        Assert.Equal(new[] { "start", "step", "start", "step", "complete" }, Calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards()
    {
        var t = MakeObject();
        Tween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // Unlike a restart, a yoyo loop shows the end value at the turning point, since the
        // backward cycle begins there.
        Game.Step(4);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.Position);
        Game.Step(1);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), t.Position);
        Game.Step(2);
        // After 0.75 s of the way back, Y has fully unwound and X is halfway through its own tween
        // in reverse.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), t.Position);
        Game.Step(1);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Killing_a_target_stops_its_tweens_inside_a_sequence_while_the_sequence_plays_on()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var seq = Tween.Sequence()
            .Append(a.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(b.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => Calls.Add("complete"));
        Game.Step(1);
        Assert.True(Tween.IsTweening(a));
        // Nested tweens are still found through their target, and the return value is the number
        // killed: only a's.
        Assert.Equal(1, Tween.Kill(a));
        Game.Step(3);
        // a stays where the kill caught it, while the sequence keeps its full length for b and
        // still completes.
        Assert.Equal(0.25f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
        Assert.Equal(new[] { "complete" }, Calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_rest_of_its_timeline_at_once()
    {
        var t = MakeObject();
        var seq = Tween.Sequence()
            .Append(t.DOMoveX(1f, 1f))
            .AppendCallback(() => Calls.Add("callback"))
            .Append(t.DOMoveY(1f, 1f))
            .OnComplete(() => Calls.Add("complete"));
        Game.Step(1);
        // Jumps from 0.25 s to the end in timeline order: the first move ends, the callback runs,
        // and the second move goes to its end although it had never started.
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.Position);
        Assert.Equal(new[] { "callback", "complete" }, Calls);
    }

    [Fact]
    public void A_sequence_tied_to_a_target_dies_with_it()
    {
        var t = MakeObject();
        var seq = Tween.Sequence().SetTarget(t.SceneObject).AppendInterval(1f).AppendCallback(() => Calls.Add("late"));
        Game.Step(1);
        SceneObject.Destroy(t.SceneObject);
        // Runs 2 s further, well past the 1 s mark where the callback would have fired.
        Game.Step(8);
        Assert.False(seq.IsActive);
        Assert.Empty(Calls);
    }
}

public class TextTypingTests : TweenTestBase
{
    private const string Tagged = "Hi <color=#ff0000>red</color> <size=40>big</size>!";   // "Hi red big!": 11 characters

    /// <summary>
    /// The count covers visible characters only. An opening tag appears with the first character
    /// after it and a closing tag with the last one before it: at 6 the text has "&lt;/color&gt;"
    /// but no "&lt;size=40&gt;" yet. The old text then continues from that same index, so at 4 "old
    /// text" supplies "text", and from 8 on it has nothing left.
    /// </summary>
    [Theory]
    [InlineData(0, "old text")]
    [InlineData(2, "Hid text")]
    [InlineData(3, "Hi  text")]
    [InlineData(4, "Hi <color=#ff0000>rtext")]
    [InlineData(6, "Hi <color=#ff0000>red</color>xt")]
    [InlineData(8, "Hi <color=#ff0000>red</color> <size=40>b")]
    [InlineData(10, "Hi <color=#ff0000>red</color> <size=40>big</size>")]
    [InlineData(11, Tagged)]
    public void Tags_appear_whole_and_the_rest_of_the_old_text_follows(int visible, string expected)
    {
        Assert.Equal(expected, TextTyping.Compose("old text", Tagged, visible));
    }

    [Theory]
    [InlineData("Hi <color=#ff0000>red</color>", 6)]
    [InlineData("3 < 5 and 7 > 2", 15)]     // comparison signs are characters, not tags
    [InlineData("<b>bold</b><i></i>", 4)]
    [InlineData("", 0)]
    public void Visible_length_leaves_out_tags(string text, int expected)
    {
        Assert.Equal(expected, TextTyping.VisibleLength(text));
    }

    [Fact]
    public void Leftover_old_text_loses_its_tags()
    {
        // The old text counts as "abcd", so one typed character replaces "a". Counting raw
        // characters would cut into "<b>" and leave half a tag behind.
        Assert.Equal("Xbcd", TextTyping.Compose("<b>abcd</b>", "XY", 1));
    }

    [Fact]
    public void Typing_tween_shows_round_of_length_times_eased_progress()
    {
        string text = "old";
        var seen = new List<string>();
        var tween = Tween.Text(null, () => text, s => { text = s; seen.Add(s); }, "ABCDEFGHIJ", 1f);   // OutQuad
        text = "zzzzzzzzzzzz";   // read at the first update
        Game.Step(1);            // OutQuad(0.25) = 0.4375 → round(4.375) = 4
        // Four new characters, then the old text from index 4: eight of the twelve z's. The first
        // value "old" plays no part.
        Assert.Equal("ABCDzzzzzzzz", text);
        Game.Step(1);            // 0.75 → 7.5 → 8 (halves to even)
        Assert.Equal("ABCDEFGHzzzz", text);
        // The old text is two characters longer than the new one, so the end also has to drop the
        // leftover "zz".
        RunOut(tween);
        Assert.Equal("ABCDEFGHIJ", text);
        Assert.Equal(seen.Count, seen.Distinct().Count());   // the setter runs only when the text changes
    }
}
