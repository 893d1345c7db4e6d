using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>The tower-jump player, its input: a tap (one finger or several) starts a jump of one or more floors.</summary>
public sealed partial class HighRisersPlayer
{
    /// <summary>True when a UI element lies under the pointer: taps on buttons and panels never make the character jump.</summary>
    public static bool CheckGuiRaycastObjects() => CheckClickUIObj.CheckGuiRaycastObjects();

    /// <summary>A press of the mouse, the key "w" or any finger that began this frame asks for a jump.</summary>
    public void OnClick()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetKey(KeyCode.W)) Jump(Input.MousePosition);
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // A second finger on a button is a button press, not a jump.
            if (touch.Phase == TouchPhase.Began && !EventSystem.Current.IsPointerOverUI(touch.FingerId))
                Jump(new Vector3(touch.Position, 0));
        }
    }

    /// <summary>Jumps up to the height set by the floor last touched (only one jump at a time).</summary>
    public void Jump(Vector3 pos)
    {
        // A fallen player floats down under its parachute: a tap must not pull it back into the tower.
        if (!_isjump || !_isFail) return;
        _run?.Stop();
        _playerDB?.Play(JumpAnimation, 1);

        var cam = Camera.Main;
        if (cam != null && _texiao.Length > 2 && _texiao[2] is { } sparkle)
        {
            var at = cam.ScreenToWorldPoint(new Vector3(pos.X, pos.Y, pos.Z + 10f));
            var effect = SceneObject.Instantiate(sparkle, at, Vector3.Zero, cam.Transform);
            effect.GetComponent<ParticleEffect>()?.Play();
            SceneObject.Destroy(effect, 3f);
        }

        _timeOnClick = 2f;
        if (_land != null)
        {
            _land.Play();
            _land.Pitch += 2f * Time.DeltaTime;
        }
        _force += 5f * Time.DeltaTime;
        if (_jumpTime > 0.15f)
        {
            if (_playerDB != null) _playerDB.TimeScale += Time.DeltaTime;
            _jumpTime -= Time.DeltaTime;
        }

        float target = JumpTarget;
        _isjump = false;
        if (_box != null) _box.IsTrigger = true;
        if (_body != null) _body.Velocity = Vector2.Zero;
        _jumpTween?.Kill();
        _jumpTween = Transform.DOMoveY(target, _jumpTime).SetEase(Ease.Linear).OnComplete(_landFromJump ??= LandFromJump);
        Jumps++;

        if (!_camerafollowing)
        {
            var manager = HighRisersManager.Instance;
            manager?.AddBGLength(Transform.Position.Y);
            if (_force > 16f) manager?.AddBGLength(Transform.Position.Y);
        }
    }

    private void LandFromJump()
    {
        if (_box != null) _box.IsTrigger = false;
    }
}
