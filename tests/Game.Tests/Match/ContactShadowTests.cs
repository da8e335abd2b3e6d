/*
 * Loads a match scene with a keeper and checks that the contact patches of ball, keeper and taker
 * are merged into one DynamicBatch mesh. The darkness of a single patch is read back from the
 * alpha of its own stretch of the merged vertex colours. The taker is switched off and on again
 * between readings, with a frame run after each switch.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class ContactShadowTests
{
    [Fact]
    public void The_patches_under_the_ball_the_keeper_and_the_taker_are_one_draw_and_a_hidden_figure_leaves_none()
    {
        using var m = new MatchHarness(1280, 720, keeper: true);
        var batch = Assert.Single(GameObject.Find("Contact Shadows")!.GetComponentsInChildren<DynamicBatch>(false));
        Assert.Equal(3, batch.Parts.Count);
        Assert.All(batch.Parts, p => Assert.False(p.Enabled, $"{p.GameObject.Name} draws itself beside the merged mesh"));
        Assert.True(batch.GameObject.GetComponent<MeshRenderer>()!.Enabled);

        var taker = PenaltyTaker.share!.GameObject;
        var takerPatch = batch.Parts.Single(p => p.GameObject.Name.StartsWith(taker.Name, StringComparison.Ordinal));
        var ballPatch = batch.Parts.Single(p => p.GameObject.Name.StartsWith(Shoot.share!.GameObject.Name, StringComparison.Ordinal));
        float Darkest(MeshRenderer part)
        {
            batch.BeforeDraw(new Vector3(0, 1.6f, -25));
            // The merged vertices follow the order of Parts, so a patch starts after the vertices
            // of the parts before it: behind two parts of 4 vertices each it would start at 8. A
            // hidden part must keep its place for this to hold.
            var first = batch.Parts.TakeWhile(p => p != part).Sum(p => p.Mesh!.Vertices.Length);
            return batch.Mesh.Colors!.Skip(first).Take(part.Mesh!.Vertices.Length).Max(c => c.A);
        }
        Assert.True(Darkest(takerPatch) > 0.3f, $"the standing taker's patch is too faint: {Darkest(takerPatch)}");

        taker.SetActive(false);
        m.Host.RunFrames(1);
        Assert.Equal(0f, Darkest(takerPatch));
        Assert.True(Darkest(ballPatch) > 0.3f, "hiding the taker took the ball's patch away too");
        // Still one draw: the patch did not start drawing itself when it was hidden.
        Assert.All(batch.Parts, p => Assert.False(p.Enabled));

        taker.SetActive(true);
        m.Host.RunFrames(1);
        Assert.True(Darkest(takerPatch) > 0.3f, "the taker's patch did not come back with the taker");
    }
}
