/*
 * Holds one valid level as JSON text and derives variants of it. `With` parses the constant afresh
 * on each call, lets the caller edit the tree and returns text again, so a broken field in one
 * test cannot leak into another.
 */
using System.Text.Json.Nodes;

namespace TailHeist.Game.Tests.Content;

/// <summary>A small valid level (an 18 × 16 m rectangle, two rivals) that the tests break one field at a time.</summary>
public static class LevelFixture
{
    /// <summary>
    /// Other tests repeat values from this text, such as the name and the centres and movable flags
    /// of the obstacles, so a change here must be matched there.
    /// </summary>
    public const string Json = """
        {
          "name": "Test Field",
          "missionTime": { "min": 1, "sec": 30 },
          "showTailBox": true,
          "theme": { "sky": "#3FA9EE", "horizon": "#DDF3FF", "fog": "#CDEBFA", "floor": "#8DD66A", "floorAccent": "#7FC95C", "wall": "#F6EBD2" },
          "floor": [ { "center": [0, 0], "size": [18, 16] } ],
          "wallHeight": 1.2,
          "obstacles": [
            { "shape": "cylinder", "center": [-5.5, -3.5], "size": [1.4, 0.9, 1.4], "movable": false, "color": "#A0703F" },
            { "shape": "box", "center": [6, -4], "size": [2.2, 1, 1.2], "yaw": 20, "movable": false, "color": "#E8C35A" },
            { "shape": "box", "center": [-3.8, 2], "size": [1, 1, 1], "movable": true, "color": "#C79A63", "mass": 3 },
            { "shape": "sphere", "center": [4, 2], "size": [1, 1, 1], "movable": true, "color": "#FF5C8A" }
          ],
          "npcPos": [ [-5.5, 5], [5.5, 5] ],
          "charPos": { "position": [0, -5.5], "yaw": 0 },
          "tailBoxPos": [ { "position": [0, 0], "radius": 3.5 }, { "position": [2, 2] } ]
        }
        """;

    /// <summary>The fixture with <paramref name="change"/> applied to its parsed form.</summary>
    public static string With(Action<JsonObject> change)
    {
        // Parse gives null only for the JSON literal null, so the `!` holds here.
        var root = JsonNode.Parse(Json)!.AsObject();
        change(root);
        return root.ToJsonString();
    }
}
