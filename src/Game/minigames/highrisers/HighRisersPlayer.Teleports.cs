/*
 * Handles what three pickups do to the player: a timed boost, a teleport up and a teleport down.
 * Both teleports run as a chain of delayed callbacks in a fixed order: suspend the run (_isupdate
 * off, box disabled, body out of the simulation), move with MoveClamped, have the manager rebuild
 * the column around the new position, push the player with the box still disabled, then make the
 * box solid and restore _isupdate and the time scale. These fields are shared with jumping,
 * falling and finishing, so whatever a chain switches off must be switched on again by its last
 * steps.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>The tower-jump player, its teleports: the boost, the up and down teleporters and the slow-motion carry between floors.</summary>
public sealed partial class HighRisersPlayer
{
    /// <summary>An effect template spawned at a point, played and removed after 3 s.</summary>
    public void CreateTeXiao(Vector3 pos, int species)
    {
        // An index past the end or an empty slot spawns nothing. The teleports pass 1 for a rise
        // and 0 for a drop.
        if (species >= _texiao.Length || _texiao[species] is not { } template) return;
        var effect = SceneObject.Instantiate(template, pos, Vector3.Zero);
        effect.GetComponent<ParticleEffect>()?.Play();
        SceneObject.Destroy(effect, 3f);
    }

    /// <summary>
    /// Raises _force to 3 for 5 s. The timer then sets a plain 1.5 instead of subtracting, so
    /// whatever Jump added to _force in the meantime is dropped too.
    /// </summary>
    private void Boost(SceneObject pickup)
    {
        SceneObject.Destroy(pickup);
        _force = 3f;
        var aura = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<ParticleEffect>() : null;
        aura?.Play();
        Invoke(() =>
        {
            if (!_ondestroy) return;
            aura?.Stop();
            _force = 1.5f;
        }, 5f);
    }

    private void TeleportUp(SceneObject pickup)
    {
        ShowTeleporter(_deliveryUpDB, new Vector3(0, 0, 7), 0.5f, UpAnimation);
        Transform.DOMove(pickup.Transform.Position, 0.1f);
        CreateTeXiao(pickup.Transform.Position, 1);
        AudioManager.Instance.PlayEffect(BounceEffect, false);
        AudioManager.Instance.PlayEffect(WinEffect, false);
        SceneObject.Destroy(pickup);
        Delivery1(1);
    }

    private void TeleportDown(SceneObject pickup)
    {
        ShowTeleporter(_deliveryDownDB, new Vector3(-0.5f, 0, 7), 0.1f, DownAnimation);
        Transform.DOMove(pickup.Transform.Position, 0.1f);
        CreateTeXiao(pickup.Transform.Position, 0);
        AudioManager.Instance.PlayEffect(DownEffect, false);
        AudioManager.Instance.PlayEffect(BounceEffect, false);
        SceneObject.Destroy(pickup);
        Delivery(-1);
    }

    // The teleporter slides into view, plays its animation once, slides out and is parked again.
    private static void ShowTeleporter(SceneObject? holder, Vector3 at, float inTime, string animation)
    {
        if (holder == null) return;
        holder.SetActive(true);
        holder.Transform.DOLocalMove(at, inTime);
        var skeleton = holder.GetComponentInChildren<SkeletonAnimation>();
        if (skeleton == null) return;
        skeleton.Play(animation, 1);
        // Read after Play, since it is the length of the animation now running.
        float duration = skeleton.CurrentDuration;
        // The delay covers the slide in plus the animation: with 0.5 s in and a 1 s animation, the
        // holder leaves at 1.5 s and is parked at 2 s.
        holder.Transform.DOLocalMove(new Vector3(15, 0, 10), 0.5f).SetDelay(inTime + duration).OnComplete(() =>
        {
            // It left to the right at x 15; parking it at −15 makes the next entry come from the
            // left.
            holder.Transform.LocalPosition = new Vector3(-15, 0, 0);
            holder.SetActive(false);
        });
    }

    /// <summary>The downward teleport: shrink, drop 17, rebuild the column, arrive in slow motion.</summary>
    public void Delivery(int dir)
    {
        _run?.Stop();
        _camerafollowing = false;
        if (_box != null) _box.Enabled = false;
        // Inside the teleporter he does not fall: the arrival's push is the only way he moves down.
        if (_body != null) { _body.Velocity = Vector2.Zero; _body.Simulated = false; }
        _isupdate = false;
        Time.TimeScale = 0.2f;
        Character?.Transform.DOScale(0f, 0.2f);
        Invoke(() =>
        {
            // With dir −1 this is a move of −17, so a player at y 60 arrives at 43; MoveClamped
            // also kills a running jump, which would otherwise keep pulling him to its old target.
            MoveClamped(dir * 17f);
            Invoke(() =>
            {
                // Read after the move, because the column, effect and camera must all use the
                // clamped arrival point.
                var pos = Transform.Position;
                HighRisersManager.Instance?.Delivery(pos, 2);
                Time.TimeScale = 0.3f;
                _time = 0.1f;
                // The box is still disabled here, so the push carries him through the new pieces
                // until the timer below makes it solid.
                if (_body != null) { _body.Simulated = true; _body.Velocity = new Vector2(0, -5); }
                Invoke(() =>
                {
                    Character?.Transform.DOScale(CharacterScale, 0.3f);
                    if (_box != null) { _box.Enabled = true; _box.IsTrigger = false; }
                }, _time);
                CreateTeXiao(pos, 0);
                AudioManager.Instance.PlayEffect(BounceEffect, false);
                // Normal speed and _isupdate come back only when this camera move completes; code
                // that kills or replaces it must restore both.
                CameraTransform?.DOMove(new Vector3(pos.X, pos.Y + 6.5f, pos.Z - 10f), 0.5f).SetEase(Ease.OutElastic).OnComplete(() =>
                {
                    // Does SetFloor's work from the player's own height, as no floor of the
                    // rebuilt column has been landed on yet.
                    v.Y = Transform.Position.Y + JumpRise;
                    _floor = null;
                    _camerafollowing = false;
                    _isupdate = true;
                    Time.TimeScale = 1f;
                });
            }, 0.2f);
        }, 0.2f);
    }

    /// <summary>The upward teleport: the view veils, the player rises 20, the column is rebuilt around it.</summary>
    public void Delivery1(int dir)
    {
        _isupdate = false;
        _run?.Stop();
        _camerafollowing = false;
        if (_box != null) _box.Enabled = false;
        // Hidden by its pictures rather than by deactivation, so the player's own timers keep running;
        // out of the simulation meanwhile, as a hidden object would be.
        SetShown(false);
        if (_body != null) _body.Simulated = false;
        // Without a mask there is no fade to wait for, so the arrival runs at once.
        if (_mask == null) { Arrive(); return; }
        _mask.DOFade(0.7f, 0.7f).OnComplete(Arrive);

        void Arrive()
        {
            SetShown(true);
            if (_body != null) _body.Simulated = true;
            _mask?.DOFade(0f, 1f).SetEase(Ease.InCubic);
            // In the first level the top clamp is 1.5 × 50 = 75: from y 50 he reaches 70, but from
            // 60 the sum of 80 is cut to 75 and x becomes 0.
            MoveClamped(dir * 20f);
            Invoke(() =>
            {
                var pos = Transform.Position;
                HighRisersManager.Instance?.Delivery(pos, 4);
                Time.TimeScale = 0.6f;
                _time1 = 0.5f;
                if (_body != null) _body.Velocity = new Vector2(0, 8);
                Invoke(() =>
                {
                    if (_box != null) { _box.Enabled = true; _box.IsTrigger = false; }
                }, _time1);
                // The camera is placed directly here, with no tween to wait for, so a timer ends
                // the teleport. Its 1.2 s must stay longer than the 0.5 s above, so that the box
                // is solid before the run resumes.
                Invoke(() =>
                {
                    if (!_ondestroy) return;
                    v.Y = Transform.Position.Y + JumpRise;
                    _floor = null;
                    _isupdate = true;
                    Time.TimeScale = 1f;
                    _camerafollowing = false;
                }, 1.2f);
                CreateTeXiao(pos, 1);
                AudioManager.Instance.PlayEffect(BounceEffect, false);
                AudioManager.Instance.PlayEffect(WinEffect, false);
                if (CameraTransform is { } cam) cam.Position = new Vector3(pos.X, pos.Y + 6.5f, pos.Z - 10f);
            }, 0.2f);
        }
    }

    private void SetShown(bool shown)
    {
        Character?.SetActive(shown);
    }
}
