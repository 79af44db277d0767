using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using BrewDash.Game.Course;
using BrewDash.Game.Dressing.Content;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Reads one level file: checks every member against the format and each kind's field schema, lays the
/// road pieces end to end, and places the finish, the course objects and the loose cup points on the road.
/// Every fault is reported with its field path; a file with any fault gives no layout.
/// </summary>
internal static class LevelReader
{
    public const string CupPointKind = "CupPoint";

    // Caps on what one level may hold. The shipped levels have at most 6 road pieces, 62 course objects and
    // 70 loose cups; the caps leave several times that for designers, while a level that builds tens of
    // thousands of objects (each a scene object tree with colliders) would take gigabytes and stall the physics.
    public const int MaxRoadPieces = 60;
    public const int MaxObjects = 500;
    public const int MaxCups = 500;

    /// <summary>The road kinds a level may be: flown ("Fly") or run.</summary>
    public static readonly IReadOnlyList<string> StatusRoads = ["Run", "Fly"];

    private const float FirstWidth = 8f;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly FieldSchema[] RootFields =
    [
        FieldSchema.Int("level").Range(1, 99999),
        FieldSchema.Int("group").Range(0, 9999),
        FieldSchema.Enum("statusRoad", StatusRoads),
        FieldSchema.Enum("place", Places.Names).Optional(),
    ];

    private static readonly string[] RootHandled = ["finish", "road", "objects", "cups"];

    private static readonly FieldSchema[] KindOnly = [FieldSchema.String("kind")];

    private static readonly string[] FieldsHandled = ["fields"];

    private static readonly FieldSchema[] ObjectPlacement =
    [
        FieldSchema.String("kind"),
        FieldSchema.Float("x", 0f).Range(-200, 200),
        FieldSchema.Float("z"),
        FieldSchema.Float("y", 0f).Range(-50, 100),
    ];

    private static readonly string[] ObjectHandled = ["rotation", "fields"];

    private static readonly FieldSchema[] CupPattern =
    [
        FieldSchema.Float("x"),
        FieldSchema.Float("z"),
        FieldSchema.Float("y", 0f).Range(-50, 100),
        FieldSchema.Int("count", 1).Range(1, 50),
        FieldSchema.Float("dx", 0f).Range(-10, 10),
        FieldSchema.Float("dz", 2f).Range(-20, 20),
    ];

    /// <summary>
    /// Read <paramref name="file"/>. <paramref name="level"/> and <paramref name="group"/> are what the file
    /// gives, when it gives them validly, so that checks across files can run on a faulty file too.
    /// </summary>
    public static LevelLayout? Read(
        LevelFile file,
        CourseObjectRegistry registry,
        AssetRegistry? assets,
        LevelFaults faults,
        out int? level,
        out int? group)
    {
        level = null;
        group = null;
        if (file.ReadError != null)
        {
            faults.Add("", file.ReadError);
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(file.Text, Options);
        }
        catch (JsonException ex)
        {
            faults.Add("", SyntaxMessage(file.Text, ex));
            return null;
        }

        using (doc)
        {
            var rootElement = doc.RootElement;
            if (rootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add("", "expected an object holding the level, found " + FieldReader.Found(rootElement));
                return null;
            }
            var root = FieldReader.ReadObject(rootElement, RootFields, "", faults, RootHandled)!;
            if (root.Has("level")) level = root.GetInt("level");
            if (root.Has("group")) group = root.GetInt("group");
            var status = root.Has("statusRoad") ? StatusRoads[root.GetEnum("statusRoad")] : StatusRoads[0];
            var layout = new LevelLayout(file.Name, level ?? 0, group ?? 0, status)
            {
                Place = root.Has("place") ? Places.Names[root.GetEnum("place")] : Places.ForLevel(level ?? 1),
            };

            var roadOk = ReadRoad(rootElement, layout, registry, faults);
            ReadFinish(rootElement, layout, registry, faults, roadOk);
            var check = new CourseCheck(faults, assets, layout);
            ReadObjects(rootElement, layout, registry, faults, check, roadOk);
            ReadCups(rootElement, layout, registry, faults, check, roadOk);
            if (layout.Cuts.Count > 0) LayCuts(layout, faults);
            return faults.Count == 0 ? layout : null;
        }
    }

    private static bool ReadRoad(JsonElement root, LevelLayout layout, CourseObjectRegistry registry, LevelFaults faults)
    {
        if (!root.TryGetProperty("road", out var road))
        {
            faults.Add("road", "a required field is missing");
            return false;
        }
        if (road.ValueKind != JsonValueKind.Array)
        {
            faults.Add("road", "expected a list of road pieces, found " + FieldReader.Found(road));
            return false;
        }
        if (road.GetArrayLength() == 0)
        {
            faults.Add("road", "the road needs at least one piece");
            return false;
        }
        if (OverCap(road, "road", "road pieces", MaxRoadPieces, faults)) return false;

        var ok = true;
        float z = 0f, endY = 0f, width = FirstWidth;
        var index = 0;
        foreach (var element in road.EnumerateArray())
        {
            var path = Indexed("road", index);
            var before = faults.Count;
            var entry = ReadEntry(element, path, index, CourseKindCategory.RoadPiece, KindOnly, FieldsHandled, registry, faults, out _);
            index++;
            if (entry == null || faults.Count != before)
            {
                ok = false;
                continue;
            }
            var f = entry.Fields;
            if (f.TryGetFloat("width", out var w)) width = w;
            var startY = f.TryGetFloat("height", out var h) ? h : endY;
            var segment = new RoadSegment(z, f.GetFloat("length"), startY, f.GetFloat("slope"), width, entry.Kind.Ground);
            if (layout.Segments.Count > 0 && !CheckJoin(layout.Segments[^1], segment, path, faults)) ok = false;
            entry.Segment = segment;
            entry.Z = z;
            entry.Position = new Vector3(0f, startY, z);
            // A positive pitch tips the nose down, so a climb is a negative one.
            entry.Rotation = MathUtil.Euler(-segment.Slope, 0f, 0f);
            entry.RoadWidth = segment.Ground ? width : 0f;
            layout.Road.Add(entry);
            layout.Segments.Add(segment);
            z = segment.EndZ;
            endY = segment.EndY;
        }
        if (!ok) return false;

        if (!layout.Segments[0].Ground)
        {
            faults.Add("road[0].kind", "the road must start with a piece to run on: the runner starts there");
            ok = false;
        }
        if (!layout.Segments[^1].Ground)
        {
            faults.Add(Indexed("road", layout.Segments.Count - 1) + ".kind", "the road must end with a piece to run on: the finish starts there");
            ok = false;
        }
        return ok;
    }

    /// <summary>A step the runner's ground ray still finds: it looks from 1 m above the runner's feet.</summary>
    public const float MaxStepUp = 0.5f;

    /// <summary>A drop the runner and the row take as one step rather than a fall.</summary>
    public const float MaxStepDown = 1.5f;

    /// <summary>How far below a gap's end the road on from it may lie: within the runner's ground ray, with a metre to spare.</summary>
    public const float MaxLanding = 8f;

    /// <summary>The most the slope may turn between two pieces: a sharper crest or dip would bury or lift the row.</summary>
    public const float MaxSlopeTurn = 16f;

    /// <summary>Whether <paramref name="next"/> can be run onto from <paramref name="before"/>; a fault names what cannot.</summary>
    private static bool CheckJoin(in RoadSegment before, in RoadSegment next, string path, LevelFaults faults)
    {
        var step = next.StartY - before.EndY;
        if (step > MaxStepUp)
        {
            faults.Add(path + ".fields.height", $"the piece starts {Number(step)} m above where the road before it ends (z {Number(next.StartZ)}); a step up may be at most {Number(MaxStepUp)} m: climb with a slope");
            return false;
        }
        // Across a gap the runner keeps its height and lands on what its ground ray finds below.
        var drop = before.Ground ? MaxStepDown : MaxLanding;
        if (-step > drop)
        {
            faults.Add(path + ".fields.height", before.Ground
                ? $"the piece starts {Number(-step)} m below where the road before it ends (z {Number(next.StartZ)}); a step down may be at most {Number(MaxStepDown)} m: go down with a slope"
                : $"the piece starts {Number(-step)} m below where the gap before it ends (z {Number(next.StartZ)}); the runner lands on road at most {Number(MaxLanding)} m below");
            return false;
        }
        // Over a gap nothing runs on the join.
        if (before.Ground && next.Ground && MathF.Abs(next.Slope - before.Slope) > MaxSlopeTurn)
        {
            faults.Add(path + ".fields.slope", $"the slope turns from {Number(before.Slope)}° to {Number(next.Slope)}° at z {Number(next.StartZ)}; it may turn at most {Number(MaxSlopeTurn)}° from one piece to the next: put a piece between them");
            return false;
        }
        return true;
    }

    private static void ReadFinish(JsonElement root, LevelLayout layout, CourseObjectRegistry registry, LevelFaults faults, bool roadOk)
    {
        if (!root.TryGetProperty("finish", out var finish))
        {
            faults.Add("finish", "a required field is missing");
            return;
        }
        var entry = ReadEntry(finish, "finish", 0, CourseKindCategory.Finish, KindOnly, FieldsHandled, registry, faults, out _);
        if (entry == null) return;
        if (roadOk)
        {
            var last = layout.Segments[^1];
            entry.Z = layout.Length;
            entry.Position = new Vector3(0f, last.EndY, layout.Length);
            entry.RoadWidth = last.Width;
            entry.Segment = last;
        }
        layout.Finish = entry;
    }

    private static void ReadObjects(JsonElement root, LevelLayout layout, CourseObjectRegistry registry, LevelFaults faults, CourseCheck check, bool roadOk)
    {
        if (!root.TryGetProperty("objects", out var objects)) return;
        if (objects.ValueKind != JsonValueKind.Array)
        {
            faults.Add("objects", "expected a list of course objects, found " + FieldReader.Found(objects));
            return;
        }
        if (OverCap(objects, "objects", "course objects", MaxObjects, faults)) return;
        var index = 0;
        foreach (var element in objects.EnumerateArray())
        {
            var path = Indexed("objects", index);
            var before = faults.Count;
            var entry = ReadEntry(element, path, index, CourseKindCategory.Object, ObjectPlacement, ObjectHandled, registry, faults, out var placement);
            index++;
            if (entry == null || placement == null) continue;
            var euler = Vector3.Zero;
            if (element.TryGetProperty("rotation", out var rotation))
            {
                if (rotation.ValueKind == JsonValueKind.Number && rotation.TryGetDouble(out var yaw) && Math.Abs(yaw) <= 3600)
                    euler = new Vector3(0f, (float)yaw, 0f);
                else if (FieldReader.ReadVector(rotation, path + ".rotation", faults, "expected a heading in degrees or [x, y, z], found ") is Vector3 v)
                    euler = v;
            }
            if (faults.Count != before || !placement.Has("z")) continue;
            entry.X = placement.GetFloat("x");
            entry.Y = placement.GetFloat("y");
            entry.Z = placement.GetFloat("z");
            entry.EulerAngles = euler;
            if (roadOk) Place(entry, layout, faults, check);
        }
    }

    private static void ReadCups(JsonElement root, LevelLayout layout, CourseObjectRegistry registry, LevelFaults faults, CourseCheck check, bool roadOk)
    {
        if (!root.TryGetProperty("cups", out var cups)) return;
        if (cups.ValueKind != JsonValueKind.Array)
        {
            faults.Add("cups", "expected a list of cup rows, found " + FieldReader.Found(cups));
            return;
        }
        // Every row holds at least one cup, so more rows than the cap is over it without reading them.
        if (OverCap(cups, "cups", "cup rows", MaxCups, faults)) return;
        var cupKind = registry.Get(CupPointKind);
        if (cupKind == null || cupKind.Category != CourseKindCategory.Object)
        {
            faults.Add("cups", "loose cups need the course object kind \"CupPoint\", which is not registered");
            return;
        }
        // A row may also give the cup point's own fields, which then hold for each of its cups.
        var schema = new List<FieldSchema>(CupPattern);
        schema.AddRange(cupKind.Fields);

        var index = 0;
        var total = 0;
        foreach (var element in cups.EnumerateArray())
        {
            var path = Indexed("cups", index);
            index++;
            if (element.ValueKind != JsonValueKind.Object)
            {
                faults.Add(path, "expected an object, found " + FieldReader.Found(element));
                continue;
            }
            var before = faults.Count;
            var row = FieldReader.ReadObject(element, schema, path, faults)!;
            if (faults.Count != before) continue;

            var own = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var f in cupKind.Fields)
            {
                if (row[f.Name] is { } value) own[f.Name] = value;
            }
            var fields = new FieldSet(own);
            var count = row.GetInt("count");
            total += count;
            if (total > MaxCups)
            {
                faults.Add(path + ".count", $"this row brings the level to {total} loose cups; a level may hold at most {MaxCups}");
                return;
            }
            for (var k = 0; k < count; k++)
            {
                var entry = new CourseObjectEntry(cupKind, path, layout.Objects.Count, fields)
                {
                    X = row.GetFloat("x") + k * row.GetFloat("dx"),
                    Z = row.GetFloat("z") + k * row.GetFloat("dz"),
                    Y = row.GetFloat("y"),
                };
                if (roadOk) Place(entry, layout, faults, check);
            }
        }
    }

    /// <summary>Put an object on the road at its x and z, check it is inside the level, and run its kind's check.</summary>
    private static void Place(CourseObjectEntry entry, LevelLayout layout, LevelFaults faults, CourseCheck check)
    {
        var z = entry.Z;
        if (z < -LevelLayout.LeadIn || z > layout.Length + LevelLayout.Runout)
        {
            faults.Add(entry.Path + ".z", $"z {Number(z)} is outside the level, which runs from z {Number(-LevelLayout.LeadIn)} to {Number(layout.Length + LevelLayout.Runout)}");
            return;
        }
        if (z < CourseTraps.LeadDistance && entry.Kind.IsTrap)
        {
            faults.Add(entry.Path + ".z", $"the {entry.Kind.Name} at z {Number(z)} is too near the start: a trap stands at z {Number(CourseTraps.LeadDistance)} or further ({Number(CourseTraps.LeadSeconds)} s of running), so it is seen before it is reached");
            return;
        }
        entry.Position = new Vector3(entry.X, layout.SurfaceHeightAt(z) + entry.Y, z);
        entry.Rotation = MathUtil.Euler(entry.EulerAngles);
        entry.RoadWidth = layout.GroundWidthAt(z);
        entry.Segment = layout.SegmentAt(z);
        var before = faults.Count;
        entry.Kind.Check?.Invoke(entry, check);
        if (faults.Count != before) return;
        layout.Objects.Add(entry);
        entry.Kind.Cuts?.Invoke(entry, layout.Cuts);
    }

    /// <summary>
    /// Hand each road piece the cuts over it, and keep everything else off the holes: a cup or a machine
    /// there would hang over nothing.
    /// </summary>
    private static void LayCuts(LevelLayout layout, LevelFaults faults)
    {
        foreach (var piece in layout.Road)
        {
            var s = piece.Segment!.Value;
            List<RoadCutArea>? over = null;
            foreach (var c in layout.Cuts)
            {
                if (c.MaxZ > s.StartZ && c.MinZ < s.EndZ) (over ??= new()).Add(c);
            }
            if (over != null) piece.Cuts = over;
        }
        foreach (var entry in layout.Objects)
        {
            if (entry.Kind.Cuts != null) continue;
            var margin = entry.Kind.Name == CupPointKind ? CourseKinds.CupMargin : 0f;
            foreach (var c in layout.Cuts)
            {
                if (!c.Near(entry.X, entry.Z, margin)) continue;
                faults.Add(entry.Path, $"the {entry.Kind.Name} at x {Number(entry.X)}, z {Number(entry.Z)} stands over the road cut from z {Number(c.MinZ)} to {Number(c.MaxZ)}; keep it off the hole");
                break;
            }
        }
    }

    /// <summary>
    /// An entry naming its kind: an object whose "kind" is a registered kind of <paramref name="category"/>,
    /// whose placement members follow <paramref name="placementSchema"/> and whose "fields" follow the kind's.
    /// </summary>
    private static CourseObjectEntry? ReadEntry(
        JsonElement element,
        string path,
        int index,
        CourseKindCategory category,
        IReadOnlyList<FieldSchema> placementSchema,
        IReadOnlyList<string> handled,
        CourseObjectRegistry registry,
        LevelFaults faults,
        out FieldSet? placement)
    {
        placement = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            faults.Add(path, "expected an object, found " + FieldReader.Found(element));
            return null;
        }
        placement = FieldReader.ReadObject(element, placementSchema, path, faults, handled)!;
        if (!placement.Has("kind")) return null;
        var name = placement.GetString("kind");
        var kind = registry.Get(name);
        if (kind == null)
        {
            faults.Add(path + ".kind", UnknownKind(name, category, registry));
            return null;
        }
        if (kind.Category != category)
        {
            faults.Add(path + ".kind", $"\"{name}\" is {CategoryName(kind.Category)}, not {CategoryName(category)}");
            return null;
        }
        var fieldsElement = element.TryGetProperty("fields", out var f) ? f : default;
        var fields = FieldReader.ReadObject(fieldsElement, kind.Fields, path + ".fields", faults);
        return fields == null ? null : new CourseObjectEntry(kind, path, index, fields);
    }

    private static string UnknownKind(string name, CourseKindCategory category, CourseObjectRegistry registry)
    {
        var names = registry.NamesOf(category);
        var suggestion = FieldReader.Suggest(name, names);
        if (suggestion != null) return $"unknown kind \"{name}\" (did you mean \"{suggestion}\"?)";
        var plural = category switch
        {
            CourseKindCategory.RoadPiece => "road piece kinds",
            CourseKindCategory.Finish => "finish kinds",
            _ => "course object kinds",
        };
        return $"unknown kind \"{name}\"; the {plural} are {string.Join(", ", names)}";
    }

    private static string CategoryName(CourseKindCategory category) => category switch
    {
        CourseKindCategory.RoadPiece => "a road piece kind",
        CourseKindCategory.Finish => "a finish kind",
        _ => "a course object kind",
    };

    /// <summary>"line 4, column 12: invalid JSON: ..." with a column counted in characters, from 1.</summary>
    private static string SyntaxMessage(string text, JsonException ex)
    {
        var line = (int)(ex.LineNumber ?? 0);
        var bytes = (int)(ex.BytePositionInLine ?? 0);
        var lines = text.Split('\n');
        var column = bytes;
        if (line < lines.Length)
        {
            var encoded = Encoding.UTF8.GetBytes(lines[line]);
            column = Encoding.UTF8.GetCharCount(encoded, 0, Math.Min(bytes, encoded.Length));
        }
        var reason = ex.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) reason = reason[..cut];
        return $"line {line + 1}, column {column + 1}: invalid JSON: {reason}";
    }

    private static bool OverCap(JsonElement list, string field, string what, int cap, LevelFaults faults)
    {
        var count = list.GetArrayLength();
        if (count <= cap) return false;
        faults.Add(field, $"the level has {count} {what}; a level may hold at most {cap}");
        return true;
    }

    private static string Indexed(string list, int index) => list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
