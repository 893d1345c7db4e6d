using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Window;

/// <summary>
/// A frame's picture kept to be drawn again: a copy of its draw list with the view and background it
/// was drawn with. The window shows it while the next scene is built and its pictures are made, so
/// the switch never shows a half-made scene nor a frame stalled on the build. The copy reuses its
/// lists from one switch to the next.
/// </summary>
internal sealed class HeldPicture
{
    private readonly DrawList _list = new();

    /// <summary>Whether a picture is held (drawn instead of the game's frame).</summary>
    public bool Active { get; private set; }

    /// <summary>Frames the held picture was shown for since it was taken.</summary>
    public int FramesShown { get; set; }

    public DrawList List => _list;
    public WorldView View { get; private set; }
    public Color Background { get; private set; }

    /// <summary>Copies <paramref name="source"/> (the last frame drawn) and starts holding it.</summary>
    public void Take(DrawList source, WorldView view, Color background)
    {
        _list.World.Clear();
        _list.World.AddRange(source.World);
        for (int i = 0; i < source.Canvases.Count; i++)
        {
            if (i == _list.Canvases.Count) _list.Canvases.Add(new CanvasDraw());
            var from = source.Canvases[i];
            var to = _list.Canvases[i];
            to.Items.Clear();
            to.Items.AddRange(from.Items);
            to.Clips.Clear();
            to.Clips.AddRange(from.Clips);
            to.ReferenceResolution = from.ReferenceResolution;
            to.MatchWidthOrHeight = from.MatchWidthOrHeight;
            to.ScaleMode = from.ScaleMode;
            to.SortOrder = from.SortOrder;
        }
        for (int i = source.Canvases.Count; i < _list.Canvases.Count; i++)
        {
            _list.Canvases[i].Items.Clear();
            _list.Canvases[i].Clips.Clear();
        }
        View = view;
        Background = background;
        FramesShown = 0;
        Active = true;
    }

    /// <summary>Stops holding (letting go of the copy's sprites and texts); the game's own frames show again.</summary>
    public void Release()
    {
        Active = false;
        _list.World.Clear();
        foreach (var canvas in _list.Canvases) { canvas.Items.Clear(); canvas.Clips.Clear(); }
    }
}
