using System.Globalization;
using System.Text;
using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// Writes a <see cref="LevelData"/> as a level file, laid out like the shipped ones (one floor
/// rectangle, obstacle or point a line), so that an arena the game makes can be read back through
/// the same reader and checks as a file, saved for a designer, or compared as text.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelData level)
    {
        var json = new StringBuilder();
        json.Append("{\n");
        json.Append($"  \"name\": {JsonSerializer.Serialize(level.Name)},\n");
        json.Append(CultureInfo.InvariantCulture, $"  \"missionTime\": {{ \"min\": {level.MissionTime.Min}, \"sec\": {level.MissionTime.Sec} }},\n");
        json.Append($"  \"showTailBox\": {Flag(level.ShowTailBox)},\n");
        var t = level.Theme;
        json.Append("  \"theme\": {\n");
        json.Append($"    \"sky\": {Colour(t.Sky)},\n    \"horizon\": {Colour(t.Horizon)},\n    \"fog\": {Colour(t.Fog)},\n");
        json.Append($"    \"floor\": {Colour(t.Floor)},\n    \"floorAccent\": {Colour(t.FloorAccent)},\n    \"wall\": {Colour(t.Wall)}\n");
        json.Append("  },\n");
        List(json, "floor", level.Floor, r => $"{{ \"center\": {Point(r.Center)}, \"size\": [{Number(r.Size.X)}, {Number(r.Size.Y)}] }}");
        json.Append($"  \"wallHeight\": {Number(level.WallHeight)},\n");
        List(json, "obstacles", level.Obstacles, Obstacle);
        List(json, "npcPos", level.NpcPos, Point);
        json.Append($"  \"charPos\": {{ \"position\": {Point(level.CharPos.Position)}, \"yaw\": {Number(level.CharPos.Yaw)} }},\n");
        List(json, "tailBoxPos", level.TailBoxPos, m => $"{{ \"position\": {Point(m.Position)}, \"radius\": {Number(m.Radius)} }}", last: true);
        json.Append("}\n");
        return json.ToString();
    }

    private static string Obstacle(ObstacleData o)
    {
        var shape = o.Shape switch
        {
            ObstacleShape.Box => "box",
            ObstacleShape.Cylinder => "cylinder",
            ObstacleShape.Sphere => "sphere",
            _ => "capsule",
        };
        var text = new StringBuilder();
        text.Append($"{{ \"shape\": \"{shape}\", \"center\": {Point(o.Center)}, \"size\": [{Number(o.Size.X)}, {Number(o.Size.Y)}, {Number(o.Size.Z)}]");
        if (o.Yaw != 0) text.Append($", \"yaw\": {Number(o.Yaw)}");
        text.Append($", \"movable\": {Flag(o.Movable)}, \"color\": {Colour(o.Color)}");
        if (o.Movable && o.Mass is { } mass) text.Append($", \"mass\": {Number(mass)}");
        return text.Append(" }").ToString();
    }

    private static void List<T>(StringBuilder json, string field, IReadOnlyList<T> items, Func<T, string> write, bool last = false)
    {
        json.Append($"  \"{field}\": [");
        for (var i = 0; i < items.Count; i++) json.Append(i == 0 ? "\n" : ",\n").Append("    ").Append(write(items[i]));
        json.Append(items.Count > 0 ? "\n  ]" : "]").Append(last ? "\n" : ",\n");
    }

    private static string Point(GroundPoint p) => $"[{Number(p.X)}, {Number(p.Z)}]";

    private static string Flag(bool value) => value ? "true" : "false";

    private static string Colour(Rgba c) => $"\"#{c.RByte:X2}{c.GByte:X2}{c.BByte:X2}\"";

    // The shortest text that reads back as the same float; a negative zero is written as 0.
    private static string Number(float value) => (value == 0 ? 0f : value).ToString("R", CultureInfo.InvariantCulture);
}
