using System.Text.Json;
using Yogurt.Engine;

namespace Yogurt.Game.Core.Touch;

/// <summary>Reads JSON configuration resources into records.</summary>
public static class ConfigManagerByJson
{
    /// <summary>The message of every failure to load or read a configuration.</summary>
    public const string ErrorMessage = "JSon解析出错！ConfigManagerByJson/AnalysisJson";

    /// <summary>The warning for an absent or empty path.</summary>
    public const string EmptyPathWarning = "jsonPath IsNullOrEmpty";

    /// <summary>
    /// The text resource at <paramref name="jsonPath"/> read as JSON into a <typeparamref name="T"/>
    /// (field names as in T). An absent or empty path logs a warning and gives default; a missing
    /// resource or unreadable JSON raises an <see cref="InvalidDataException"/> with <see cref="ErrorMessage"/>.
    /// </summary>
    public static T? AnalysisJson<T>(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath))
        {
            Log.Warning(EmptyPathWarning);
            return default;
        }
        try
        {
            var text = Resources.LoadText(jsonPath) ?? throw new FileNotFoundException("No text resource " + jsonPath);
            return JsonSerializer.Deserialize<T>(text, AssetRoot.JsonOptions);
        }
        catch (Exception e)
        {
            throw new InvalidDataException(ErrorMessage, e);
        }
    }
}
