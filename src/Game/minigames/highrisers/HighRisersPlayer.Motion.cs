using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>The tower-jump player, its motion: running along the floor, turning at the walls, the camera following, floors landed on.</summary>
public sealed partial class HighRisersPlayer
{
    /// <summary>Starts a level's run: <paramref name="speed"/> in the walking direction.</summary>
    public void SetPlayerSpeed(float speed) => _playerspeed = _dir * speed;

    /// <summary>Shows the height (in floors) on the HUD.</summary>
    public void SetHighText()
    {
        float y = Transform.Position.Y;
        float h = y >= 0f ? y / 1.5f : 0f;
        HighRisersManager.Instance?.SetHighText(h);
    }

    /// <summary>Drags the camera up after the player, and sideways while crossing a side passage.</summary>
    public void SetCamera()
    {
        var cam = CameraTransform;
        if (cam == null) return;
        var c = cam.Position;
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        if (p.Y > 0f && c.Y < p.Y + CameraAbovePlayer) c.Y = Lerp(c.Y, p.Y + CameraAbovePlayer, dt * 0.2f * 20f);
        if (_camerafollowing) c.X = Lerp(c.X, _cameraDir ? p.X + 4.2f : p.X - 4.2f, dt * 0.2f * 10f);
        c.X = KeepOnScreen(c.X, p.X);
        cam.Position = c;
    }

    // The column drifts sideways with every passage; whatever the camera is doing, the player stays in view.
    private float KeepOnScreen(float cameraX, float playerX)
    {
        var cam = _camera;
        if (cam == null) return cameraX;
        float half = cam.WorldView.Width / 2f - 0.6f;
        if (half <= 0f) return cameraX;
        return Math.Clamp(cameraX, playerX - half, playerX + half);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var obj = collision.SceneObject;
        if (obj.Tag == HighRisersTags.Wall) { ChangeDirection(); return; }
        if (obj.Tag != HighRisersTags.Ground) return;

        _run?.Play();
        _isjump = true;
        SetFloor(obj.Transform);
        if (!_drop || obj.Name == HighRisersTags.Iron) return;

        var cam = CameraTransform;
        cam?.DOPunchRotation(new Vector3(0.3f, 0, 0), 0.1f, 10, 1f).OnComplete(() => cam.LocalEulerAngles = Vector3.Zero);
        if (obj.Transform.LocalScale.X >= 1f && _fragmentTexiao != null)
        {
            var debris = SceneObject.Instantiate(_fragmentTexiao, obj.Transform);
            debris.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
            debris.GetComponent<ParticleEffect>()?.Play();
        }
        obj.GetComponent<SpriteRenderer>()?.DOFade(0.5f, 0.5f).SetLoops(-1, LoopType.Restart);
        SceneObject.Destroy(obj, _droptime);
    }

    private void SetFloor(Transform floor)
    {
        _floor = floor;
        v.Y = floor.Position.Y + JumpRise;
    }

    /// <summary>Turns back (at most once every 0.3 s, so two touching wall pieces turn once).</summary>
    public void ChangeDirection()
    {
        // Floating down after a fall, it drifts along a wall without turning: a continue keeps the direction it fell in.
        if (!_isDir || !_isFail) return;
        _isDir = false;
        _playerDB?.Play(JumpAnimation, 1);
        AudioManager.Instance.PlayEffect(KickEffect, false);
        _dir = -_dir;
        _playerspeed = -_playerspeed;
        Transform.LocalScale = new Vector3(_dir, 1, 1);
        Invoke(() => _isDir = true, 0.3f);
    }

    private void OnCameraFollowing(SceneObject trigger)
    {
        _camerafollowing = !_camerafollowing;
        float triggerX = trigger.Transform.Position.X;
        _cameraDir = triggerX > Transform.Position.X;
        if (!_camerafollowing)
        {
            // The passage ends in a new column: the camera settles on that column's centre.
            var stop = trigger.GetComponent<HighRisersPassageEnd>();
            float x = stop != null ? stop.ColumnCentreX : (_cameraDir ? Transform.Position.X + 3.6f : Transform.Position.X - 7.1f);
            _cameraStopX = x;
            CameraTransform?.DOMoveX(x, 1f);
        }
        SceneObject.Destroy(trigger);
    }

    // Moves by dy; a teleport never leaves the tower: below the bottom or above the top it is put at the centre.
    private void MoveClamped(float dy)
    {
        var p = Transform.Position + new Vector3(0, dy, 0);
        if (p.Y < BottomClamp) p = new Vector3(0, BottomClamp, 0);
        if (p.Y > _maxHigh) p = new Vector3(0, _maxHigh, 0);
        _jumpTween?.Kill();
        Transform.Position = p;
        if (_box != null) _box.IsTrigger = true;
    }
}
