/*
 * Checks that the keeper's many body parts are drawn as one merged mesh that keeps up with their
 * poses and colours. A test first changes the pose or the materials and steps the host, then calls
 * BeforeDraw with a viewpoint, and only then compares. The comparison walks the batch's parts
 * against the merged vertices.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

[Collection("Engine")]
public class KeeperFigureMeshTests
{
    private static readonly Vector3 FromTheSpot = new(0, 1.6f, -25);

    /// <summary>Every vertex of the merged figure where the part's own vertex is now, in the part's colour.</summary>
    private static void AssertEveryPartInItsPose(DynamicBatch batch)
    {
        var mesh = batch.Mesh;
        var toWorld = batch.Transform.LocalToWorld;
        // Runs on across the parts, so the merged mesh must hold their vertices in the order of
        // batch.Parts.
        var v = 0;
        foreach (var part in batch.Parts)
        {
            var world = part.Transform.LocalToWorld;
            foreach (var local in part.Mesh!.Vertices)
            {
                Assert.True(Vector3.Distance(Vector3.Transform(local, world), Vector3.Transform(mesh.Vertices[v], toWorld)) < 1e-4f, $"{part.Name}, vertex {v}");
                Assert.Equal(part.SharedMaterial.EffectiveColor, mesh.Colors![v]);
                v++;
            }
        }
        // Catches leftover vertices that belong to no part.
        Assert.Equal(mesh.Vertices.Length, v);
    }

    [Fact]
    public void The_keeper_is_one_mesh_that_follows_every_part_through_a_dive()
    {
        using var h = new KeeperHarness();
        var batch = h.Rig.Keeper.GetComponentInChildren<DynamicBatch>()!;
        Assert.Equal(37, batch.Parts.Count);
        // The parts' own renderers must be off, or the figure would be drawn twice.
        Assert.All(batch.Parts, p => Assert.False(p.Enabled));

        var start = h.Rig.Skeleton[HumanBone.RightHand].Position;
        h.Animator.Play("save", 0, 0.5f);
        h.Host.RunFrames(2);
        // Guards against a keeper that never moved, for which a stale mesh would also match.
        Assert.True(Vector3.Distance(start, h.Rig.Skeleton[HumanBone.RightHand].Position) > 0.3f, "the keeper is in a dive");

        batch.BeforeDraw(FromTheSpot);
        AssertEveryPartInItsPose(batch);
    }

    [Fact]
    public void Seen_from_behind_the_goal_the_whole_figure_turns_see_through()
    {
        using var h = new KeeperHarness();
        var batch = h.Rig.Keeper.GetComponentInChildren<DynamicBatch>()!;
        // What the camera switch does for the view from behind the goal.
        h.Rig._matGK3.Shader = "Transparent/Diffuse";
        foreach (var m in new[] { h.Rig._matGK1, h.Rig._matGK2, h.Rig._matGK3 }) m.Color = m.Color.WithAlpha(0.4f);
        h.Host.Step();

        batch.BeforeDraw(new Vector3(0, 2, 12));

        var material = batch.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.True(material.IsTransparent);
        // The transparency must reach the merged mesh through its vertex colours.
        Assert.All(batch.Mesh.Colors!, c => Assert.Equal(0.4f, c.A, 3));
        AssertEveryPartInItsPose(batch);
    }
}
