/*
 * Recomputes the SHA-256 of each bundled .ttf file and compares it with the line for that file in
 * SHA256SUMS.
 */
using System.Security.Cryptography;

namespace Yogurt.Assets.Tests;

/// <summary>The bundled font's fingerprint, which the game checks before opening it, is the font's.</summary>
public class FontFingerprintTests
{
    [Fact]
    public void Every_bundled_font_is_fingerprinted_with_its_exact_bytes()
    {
        var folder = Repo.InAssets("fonts");
        // A line holds the hash, two spaces and the file name; a name listed twice makes
        // ToDictionary throw.
        var listed = File.ReadLines(Path.Combine(folder, "SHA256SUMS"))
            .Select(l => l.Split("  ", 2)).ToDictionary(p => p[1].Trim(), p => p[0].Trim());
        var fonts = Directory.EnumerateFiles(folder, "*.ttf").Select(Path.GetFileName).ToList();
        // Without this, an empty folder would pass the loop unchecked.
        Assert.NotEmpty(fonts);
        foreach (var font in fonts)
        {
            Assert.True(listed.TryGetValue(font!, out var expected), $"{font} is not in SHA256SUMS: run tools/font/subset.py");
            Assert.Equal(expected, Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, font!)))));
        }
    }
}
