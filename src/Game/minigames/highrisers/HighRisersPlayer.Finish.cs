using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>The tower-jump player, its finish: the fall with the parachute, the goal and the continue after a lost run.</summary>
public sealed partial class HighRisersPlayer
{
    /// <summary>Floors collapse <paramref name="droptime"/> s after a landing; teleports stop at <paramref name="maxHigh"/>.</summary>
    public void SetDrop(bool drop, float droptime, float maxHigh)
    {
        _drop = drop;
        _droptime = droptime;
        _maxHigh = maxHigh;
    }

    /// <summary>The fall: the parachute opens, the camera looks at the player, and 1 s later the manager decides.</summary>
    private void Fall()
    {
        _isFail = false;
        _run?.Stop();
        AudioManager.Instance.PlayEffect(ParachuteEffect, false);
        var p = Transform.Position;
        // Down to the child, but not sideways: the view stays on the tower behind the offer.
        if (CameraTransform is { } view) view.DOMove(new Vector3(view.Position.X, p.Y, p.Z - 10f), 0.5f);
        Character?.SetActive(false);
        Parachute?.SetActive(true);
        _jumpTween?.Kill();
        if (_box != null) _box.IsTrigger = false;
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.GravityScale = 0.2f;
        }
        _continueSpeed = MathF.Abs(_playerspeed);
        _playerspeed = MathF.Sign(_playerspeed);
        Invoke(() =>
        {
            _run?.Stop();
            HighRisersManager.Instance?.SetReturn();
        }, 1f);
    }

    /// <summary>The top: the camera closes in, the character transforms and flies; the success panel follows 4 s later.</summary>
    private void Finish(SceneObject end)
    {
        if (HasFinished) return;
        HasFinished = true;
        HighRisersUI.HideTapHint();
        // The counter stops with the run: show the height reached (a teleport may have brought the player here).
        SetHighText();
        var p = Transform.Position;
        if (CameraTransform is { } cam)
        {
            cam.DOMove(new Vector3(p.X, p.Y, p.Z - 10f), 1f);
            if (_camera is { Orthographic: false } lens) lens.DOFieldOfView(60f, 2f);
        }
        _playerDB?.SceneObject.SetActive(false);
        if (_endDB != null)
        {
            _endDB.SceneObject.SetActive(true);
            _endDB.Play(TransformAnimation, 1);
            float duration = _endDB.CurrentDuration;
            AudioManager.Instance.PlayEffect(TransformEffect, false);
            Invoke(() =>
            {
                _endDB.Play(FlyAnimation, 0);
                if (end.IsDestroyed || end.Transform.ChildCount == 0) return;
                var fireworks = end.Transform.GetChild(0);
                fireworks.Position = Transform.Position;
                fireworks.SceneObject.GetComponent<ParticleEffect>()?.Play();
            }, duration);
        }
        AudioManager.Instance.PlayEffect(MedalEffect, false);
        Invoke(() => HighRisersManager.Instance?.SetNext(), 4f);
        _jumpTween?.Kill();
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.BodyType = RigidbodyType2D.Static;
        }
        _isupdate = false;
        _run?.Stop();
    }

    /// <summary>The run goes on after a watched video: back above the view's middle, the column rebuilt underneath.</summary>
    public void Continue()
    {
        _isFail = true;
        Character?.SetActive(true);
        Parachute?.SetActive(false);
        if (_body != null) _body.GravityScale = 2f;
        AudioManager.Instance.PlayEffect(BounceEffect, false);
        AudioManager.Instance.PlayEffect(WinEffect, false);
        _camerafollowing = false;
        SceneObject.SetActive(true);

        var cam = CameraTransform;
        var c = cam?.Position ?? Vector3.Zero;
        _maxplayerhigh = new Vector3(c.X, c.Y + 5f, 0);
        Transform.Position = _maxplayerhigh;

        CreateTeXiao(_maxplayerhigh, 1);
        HighRisersManager.Instance?.Background?.Delivery(_maxplayerhigh, 4);
        if (_box != null) _box.IsTrigger = true;
        if (_body != null) _body.Velocity = new Vector2(0, 8);
        Invoke(() => { if (_box != null) _box.IsTrigger = false; }, 0.5f);

        cam?.DOMoveY(_maxplayerhigh.Y + 6.5f, 0.5f);
        Time.TimeScale = 0.9f;
        _isupdate = false;
        Invoke(() =>
        {
            Time.TimeScale = 1f;
            _isupdate = true;
            _playerspeed *= _continueSpeed;
        }, 0.5f);
    }
}
