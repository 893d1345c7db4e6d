/*
 * Checks how pictures become sprites: size and pivot read from SVG or PNG, caching, folder loading
 * and cropping. Each test writes the pictures it needs into a temporary asset folder through
 * TestAssets and loads them by resource path without an extension. Failures are expected to give
 * null and a logged warning, not an exception. Sizes are in units, at 100 pixels per unit unless a
 * crop asks for another value.
 */
using System.Numerics;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Sprites;

[Collection(EngineStateCollection.Name)]
public sealed class SpriteTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Lengths are turned into pixels at 96 per inch, so 30pt is 30 × 96 / 72 = 40 and 1in is 96.
    /// Percentages say nothing about pixels, so the viewBox decides. Without a readable data-pivot,
    /// as with "left", the pivot is the centre.
    /// </summary>
    [Theory]
    [InlineData("width=\"120\" height=\"80\"", 120f, 80f, 0.5f, 0.5f)]
    [InlineData("width=\"120px\" height=\"80px\" data-pivot=\"0.5 0\"", 120f, 80f, 0.5f, 0f)]
    [InlineData("viewBox=\"0 0 64 32\" data-pivot=\"0.25,1\"", 64f, 32f, 0.25f, 1f)]
    [InlineData("width=\"30pt\" height=\"1in\"", 40f, 96f, 0.5f, 0.5f)]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"0 0 50 60\"", 50f, 60f, 0.5f, 0.5f)]
    [InlineData("width=\"10\" height=\"10\" data-pivot=\"left\"", 10f, 10f, 0.5f, 0.5f)]
    public void An_svg_gives_its_size_and_pivot_from_the_root_element(string attributes, float w, float h, float px, float py)
    {
        // The XML declaration and the comment stand before the root element, so the reader has to
        // get past both to find the attributes.
        _assets.Write("Pics/a.svg", $"<?xml version=\"1.0\"?>\n<!-- art -->\n<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><circle r=\"3\"/></svg>");

        var sprite = Resources.LoadSprite("Pics/a");

        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(w, h), sprite.TextureSize);
        Assert.Equal(new Rect(0, 0, w, h), sprite.Rect);
        Assert.Equal(new Vector2(px, py), sprite.Pivot);
        Assert.Equal(new Vector2(w / 100f, h / 100f), sprite.Size);
        Assert.Equal("Pics/a", sprite.TexturePath);
        Assert.Equal("a", sprite.Name);
    }

    [Fact]
    public void A_png_gives_its_size_from_its_header_and_an_svg_wins_over_a_png_of_the_same_name()
    {
        // Png writes a signature and header chunk with no image data, so the size has to come from
        // the header alone.
        _assets.Png("Pics/photo", 300, 150);
        _assets.Png("Pics/both", 10, 10);
        _assets.Svg("Pics/both", 20, 20);

        Assert.Equal(new Vector2(300, 150), _assets.Root.LoadSprite("Pics/photo")!.TextureSize);
        Assert.Equal(new Vector2(20, 20), _assets.Root.LoadSprite("Pics/both")!.TextureSize);
    }

    [Theory]
    [InlineData("Pics/missing", null)]
    [InlineData("../outside", null)]
    [InlineData("Pics/broken", "<svg xmlns=\"http://www.w3.org/2000/svg\"><g/></svg>")]
    [InlineData("Pics/broken", "<html/>")]
    [InlineData("Pics/broken", "<svg width=")]
    [InlineData("Pics/broken", "<!DOCTYPE svg [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><svg width=\"&x;\" height=\"1\"/>")]
    public void A_missing_or_unreadable_picture_gives_null_and_a_warning(string path, string? content)
    {
        // Null content means no file is written: one row is a missing picture, the other a path
        // that climbs out of the asset folder. The remaining rows cover a missing size, a wrong
        // root, cut-off XML and a DOCTYPE with an external entity.
        if (content != null) _assets.Write(path + ".svg", content);

        Assert.Null(Resources.LoadSprite(path));
        Assert.Contains(_assets.Runtime.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Loaded_sprites_are_cached_per_path_and_a_missing_one_is_tried_again()
    {
        _assets.Svg("Pics/a", 10, 10);
        var first = SpriteResources.LoadSprite("Pics/a");
        Assert.Same(first, SpriteResources.LoadSprite("Pics/a"));
        // The extension is not part of the cache key, so both spellings give the same instance.
        Assert.Same(first, SpriteResources.LoadSprite("Pics/a.svg"));

        // A failed load must not be remembered, or the picture written next would stay invisible.
        Assert.Null(SpriteResources.LoadSprite("Pics/late"));
        _assets.Svg("Pics/late", 10, 10);
        Assert.NotNull(SpriteResources.LoadSprite("Pics/late"));
    }

    [Fact]
    public void Loading_a_folder_gives_its_pictures_in_name_order_and_skips_other_files_and_subfolders()
    {
        _assets.Svg("Deco/b", 10, 10);
        _assets.Png("Deco/a", 5, 5);
        _assets.Svg("Deco/sub/c", 10, 10);
        _assets.Write("Deco/notes.txt", "not a picture");

        var sprites = Resources.LoadAllSprites("Deco");

        // The order comes from the names, not from the time of writing or the file type: b.svg was
        // written before a.png.
        Assert.Equal(new[] { "Deco/a", "Deco/b" }, sprites.Select(s => s.TexturePath));
        Assert.Empty(Resources.LoadAllSprites("Nothing"));
    }

    [Theory]
    // A progress bar picture 40 × 200 px grows from its bottom edge: crop the height, pivot bottom centre.
    [InlineData(0f, 0f, 40f, 50f, 0.5f, 0f, 0f, 0f, 40f, 50f)]
    [InlineData(0f, 0f, 20f, 200f, 0.5f, 0.5f, 0f, 0f, 20f, 200f)]
    // Rectangles reaching outside the texture are cut to it.
    [InlineData(-10f, 0f, 60f, 300f, 0.5f, 0f, 0f, 0f, 40f, 200f)]
    [InlineData(30f, 190f, 20f, 20f, 0f, 0f, 30f, 190f, 10f, 10f)]
    public void A_cropped_sprite_has_the_rectangle_size_and_the_given_pivot(
        float x, float y, float w, float h, float px, float py, float ex, float ey, float ew, float eh)
    {
        _assets.Svg("Bars/energy", 40, 200);
        var whole = Resources.LoadSprite("Bars/energy")!;

        // Cropping keeps the overlap with the 40 × 200 texture: x from -10 to 50 becomes 0 to 40,
        // and 30 to 50 becomes 30 to 40. The pivot is relative to the cropped rectangle, not to
        // the whole picture.
        var fromSprite = Sprite.Create(whole, new Rect(x, y, w, h), new Vector2(px, py));
        var fromPath = Sprite.Create("Bars/energy", new Rect(x, y, w, h), new Vector2(px, py), 50f);

        Assert.Equal(new Rect(ex, ey, ew, eh), fromSprite.Rect);
        Assert.Equal(new Vector2(px, py), fromSprite.Pivot);
        Assert.Equal(new Vector2(ew / 100f, eh / 100f), fromSprite.Size);
        Assert.Equal(whole.TexturePath, fromSprite.TexturePath);
        // A crop still reports the full texture, since its rectangle is measured in that texture's
        // pixels.
        Assert.Equal(whole.TextureSize, fromSprite.TextureSize);
        Assert.NotNull(fromPath);
        // At 50 px per unit the same crop is twice as large: 40 × 50 px gives 0.8 × 1 units
        // instead of 0.4 × 0.5.
        Assert.Equal(new Vector2(ew / 50f, eh / 50f), fromPath.Size);
        Assert.Null(Sprite.Create("Bars/none", new Rect(0, 0, 1, 1), Vector2.Zero));
    }
}
