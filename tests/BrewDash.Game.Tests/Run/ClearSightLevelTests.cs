using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Tests.Run;

/// <summary>
/// The pilot plays every shipped level to the win screen while each frame checks, from the main camera, whether
/// any drawn part (its own box, then its triangles) cuts the lines to the runner and to the first cups of its row. A part drawn see-through (opacity at most a half) hides nothing.
/// The runner and those cups must never be hidden for longer than 0.1 s.
/// </summary>
public sealed class ClearSightLevelTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;
    private const float LongestHidden = 0.1f;

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        // Every level from 1 to the highest has a file.
        for (var level = 1; level <= LevelFiles.Shipped.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheRunnerAndTheFrontOfTheRowAreNeverHiddenForLongerThanATenthOfASecond(int level)
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        var run = new AutoplayLevelRun(World, new AutoplayPilot());
        run.Begin(level);
        var walk = new Walk(World);
        while (!run.Done)
        {
            run.BeforeFrame();
            World.Step(Frame);
            run.AfterFrame();
            walk.Check(run.Phase != AutoplayRunPhase.Starting);
        }
        Assert.Equal(AutoplayRunPhase.Finished, run.Phase);
        // On through the cash-out and the tower to the win screen: the finish's own machines stand in the way there.
        for (var i = 0; i < 60 * 60 && !UIManager.Ins!.IsOpened<Win_UI>(); i++)
        {
            World.Step(Frame);
            walk.Check(true);
        }
        Assert.True(UIManager.Ins!.IsOpened<Win_UI>(), $"level {level} never reached the win screen");

        Assert.True(walk.LongestHidden <= LongestHidden,
            $"level {level}: hidden for {walk.LongestHidden:0.00} s from z {walk.HiddenAtZ:0.0}, behind {walk.HiddenBy}");
        // The walk does meet parts that stand in the way; they were see-through when they did.
        Assert.True(walk.ClearedFrames > 0, $"level {level}: nothing ever stood between the camera and the runner");
    }

    /// <summary>Follows one walk: the longest time the lines were cut, and what cut them.</summary>
    private sealed class Walk(Platform.Host.World world)
    {
        private readonly Vector3[] points = new Vector3[8];
        private float hiddenFor;

        public float LongestHidden { get; private set; }
        public float HiddenAtZ { get; private set; }
        public string HiddenBy { get; private set; } = "";

        /// <summary>Frames on which a see-through part stood where an opaque one would have hidden the runner.</summary>
        public int ClearedFrames { get; private set; }

        public void Check(bool running)
        {
            var scene = RenderScene.For(world);
            var camera = scene.MainCamera;
            var runner = PlayerStatus.inst;
            if (!running || camera == null || runner == null || runner.IsDestroyed)
            {
                hiddenFor = 0f;
                return;
            }
            var count = Points(runner);
            var eye = camera.Transform.Position;
            MeshRenderer? blocking = null;
            var cleared = false;
            foreach (var r in scene.Renderers)
            {
                if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material || !camera.Sees(r.GameObject)) continue;
                if (IsUnder(r.Transform, runner.Transform)) continue;
                // A copy flying out of a pool for a moment (a cup a crusher tosses up) is an effect, not a part of
                // the course that could be faded out of the way.
                if (IsPooledCopy(r.Transform)) continue;
                if (!Cuts(mesh.Geometry, r.Transform.LocalToWorld, eye, points, count)) continue;
                if (material.Transparent && material.BaseColor.A <= 0.5f)
                {
                    cleared |= material.BaseColor.A < 0.4f;
                    continue;
                }
                blocking = r;
                break;
            }
            if (cleared) ClearedFrames++;
            if (blocking == null)
            {
                hiddenFor = 0f;
                return;
            }
            hiddenFor += Frame;
            if (hiddenFor <= LongestHidden) return;
            LongestHidden = hiddenFor;
            HiddenAtZ = runner.Transform.Position.Z;
            HiddenBy = PathOf(blocking.Transform);
        }

        private static bool IsPooledCopy(Transform t)
        {
            while (t.Parent != null) t = t.Parent;
            return t.GameObject.Name.StartsWith(TemplatePool.HolderPrefix, StringComparison.Ordinal);
        }

        private int Points(PlayerStatus runner)
        {
            var n = 0;
            foreach (var h in ClearSight.RunnerHeights) points[n++] = runner.Transform.TransformPoint(new Vector3(0f, h, 0f));
            var row = Controller_Items.Ins;
            if (row == null) return n;
            for (var k = 1; k <= ClearSight.FrontCups && k <= row.count_items && k < row.list_item.Count; k++)
            {
                var slot = row.list_item[k];
                if (slot.Exists() && slot.ActiveInHierarchy) points[n++] = slot.Transform.TransformPoint(new Vector3(0f, ClearSight.CupHeight, 0f));
            }
            return n;
        }

        /// <summary>
        /// Does any line from the eye cross the part? Tested in the part's own axes: its own box first, then its
        /// triangles, since the box of an arch spans the opening that the runner and its cups go through.
        /// </summary>
        private static bool Cuts(MeshGeometry geometry, Matrix4x4 world, Vector3 eye, Vector3[] targets, int count)
        {
            if (!Matrix4x4.Invert(world, out var toLocal)) return false;
            var box = new Bounds(geometry.BoundsMin, geometry.BoundsMax);
            var from = Vector3.Transform(eye, toLocal);
            for (var i = 0; i < count; i++)
            {
                var to = Vector3.Transform(targets[i], toLocal);
                if (box.IntersectsRay(from, to - from, 1f) && CrossesATriangle(geometry, from, to)) return true;
            }
            return false;
        }

        /// <summary>Where the segment meets each triangle's plane, is that point inside the triangle?</summary>
        private static bool CrossesATriangle(MeshGeometry geometry, Vector3 from, Vector3 to)
        {
            var p = geometry.Positions;
            var idx = geometry.Indices;
            var d = to - from;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
                var n = Vector3.Cross(b - a, c - a);
                var along = Vector3.Dot(n, d);
                if (MathF.Abs(along) < 1e-12f) continue;
                var t = Vector3.Dot(n, a - from) / along;
                if (t < 0f || t > 1f) continue;
                var x = from + d * t;
                if (Vector3.Dot(Vector3.Cross(b - a, x - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, x - b), n) >= 0f &&
                    Vector3.Dot(Vector3.Cross(a - c, x - c), n) >= 0f) return true;
            }
            return false;
        }

        private static bool IsUnder(Transform t, Transform root)
        {
            for (var p = t; p != null; p = p.Parent)
            {
                if (p == root) return true;
            }
            return false;
        }

        private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
    }
}
