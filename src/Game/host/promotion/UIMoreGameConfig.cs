using Yogurt.Engine;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The promotion list, read once per run from "Config/Tavora/SpreadUIConfig" with the JSON reader
/// and kept. A list that cannot be read is logged and counts as empty: the pieces that show it
/// then leave their tiles and offers out rather than stopping the scene.
/// </summary>
public static class UIMoreGameConfig
{
    /// <summary>Where the list is read from.</summary>
    public const string ConfigPath = "Config/Tavora/SpreadUIConfig";

    private static string? _configPath;
    private static List<SpreadUINode>? _spreadUIList;

    /// <summary>The promotion list (read on the first request, then kept for the run).</summary>
    public static IReadOnlyList<SpreadUINode> SpreadUIList
    {
        get
        {
            if (_spreadUIList != null) return _spreadUIList;
            _configPath = ConfigPath;
            try
            {
                _spreadUIList = ConfigManagerByJson.AnalysisJson<SpreadUIData>(_configPath)?.SpreadUIList ?? new List<SpreadUINode>();
            }
            catch (InvalidDataException e)
            {
                // The fixed message says that it failed; the inner one says why (missing, or where the JSON breaks).
                Log.Error($"{e.Message} {_configPath}: {e.InnerException?.Message ?? "unreadable"}");
                _spreadUIList = new List<SpreadUINode>();
            }
            _spreadUIList.RemoveAll(n => n == null);
            return _spreadUIList;
        }
    }

    /// <summary>Uses a list given as JSON text instead of the resource, for the rest of the run (test fixtures).</summary>
    internal static void UseJson(string json)
    {
        _configPath = "fixture";
        _spreadUIList = System.Text.Json.JsonSerializer.Deserialize<SpreadUIData>(json, AssetRoot.JsonOptions)?.SpreadUIList ?? new List<SpreadUINode>();
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _configPath = null;
        _spreadUIList = null;
    }
}
