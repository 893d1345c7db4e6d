using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Ingredients;

/// <summary>Whether the hint hand's fingertip shows in the frame's picture, or something drawn after it covers it.</summary>
internal static class HandOnTop
{
    /// <summary>What the frame draws over the hint hand's fingertip (a picture path, or "a plain quad"), or null when the tip shows.</summary>
    public static string? WhatCoversTheFingertip(GameRuntime runtime)
    {
        var list = runtime.Rendering.DrawList;
        var tip = Finger_Tips.Instance.Transform.Position;
        int finger = list.World.FindIndex(i => i.Sprite?.TexturePath is FingerTipsPrefab.FingerSprite or FingerTipsPrefab.PressedSprite);
        Assert.True(finger >= 0, "the hand is not drawn");

        for (int i = finger + 1; i < list.World.Count; i++)
            if (Covers(list.World[i], new Vector2(tip.X, tip.Y))) return Name(list.World[i]);

        // Every canvas draws after the world's pictures.
        var screen = Camera.Main!.WorldToScreenPoint(tip);
        var viewport = runtime.Screen.Viewport;
        foreach (var canvas in list.ActiveCanvases)
        {
            var point = UIScreenMapping.ScreenToCanvas(new Vector2(screen.X, screen.Y), viewport, canvas.ReferenceResolution,
                canvas.MatchWidthOrHeight, canvas.ScaleMode);
            foreach (var item in canvas.Items)
                if (Covers(item, point)) return Name(item);
        }
        return null;
    }

    private static string Name(in DrawItem item) => item.Sprite?.TexturePath ?? item.Text ?? "a plain quad";

    private static bool Covers(in DrawItem item, Vector2 point) => item.Color.A >= 0.05f && DrawnItems.Covers(item, point);
}
