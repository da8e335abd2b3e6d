/*
 * Checks the 2D painter by drawing one shape in a frame of the shared window and comparing single
 * pixels of the captured picture with expected colours. GlWindow.Frame runs the drawing callback
 * and returns the picture; Pixels does the sampling and the tolerant comparison. Coordinates are
 * pixels from the top left, and untouched pixels are expected to be black. Sample points sit just
 * inside and just outside a shape's edge, so a shift of a pixel or a wrong size shows up.
 */
using System.Numerics;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// xunit runs the classes of one collection one after another and hands them the same GlWindow, so
/// two tests do not draw in it at once.
/// </summary>
[Collection("Engine")]
public sealed class PainterTests
{
    private readonly GlWindow _gl;
    public PainterTests(GlWindow gl) => _gl = gl;

    [WindowFact]
    public void FilledRectanglesCoverExactlyTheirArea()
    {
        using var rt = new TestRuntime();
        // The area spans columns 100 to 159 and rows 50 to 89; column 160 and row 90 already lie
        // outside.
        var shot = _gl.Frame(b => b.Painter.FillRect(new RectF(100, 50, 60, 40), Color.Red));
        Pixels.AssertNear(Color.Red, shot.At(100, 50));
        Pixels.AssertNear(Color.Red, shot.At(159, 89));
        Pixels.AssertNear(Color.Black, shot.At(99, 50));
        Pixels.AssertNear(Color.Black, shot.At(160, 90));
    }

    [WindowFact]
    public void RoundedRectanglesLeaveTheirCornersOut()
    {
        using var rt = new TestRuntime();
        // The corner's circle is centred on (120, 70), so (101, 51) is about 26 pixels away,
        // beyond the radius of 20. (140, 51) is on the straight part of the top edge.
        var shot = _gl.Frame(b => b.Painter.FillRect(new RectF(100, 50, 80, 60), Color.White, 20));
        Pixels.AssertNear(Color.Black, shot.At(101, 51));
        Pixels.AssertNear(Color.White, shot.At(140, 80));
        Pixels.AssertNear(Color.White, shot.At(140, 51));
    }

    [WindowFact]
    public void GradientsRunFromTopToBottom()
    {
        using var rt = new TestRuntime();
        var shot = _gl.Frame(b => b.Painter.FillGradient(new RectF(0, 0, 100, 200), Color.Red, Color.Blue));
        // The end rows lie half a pixel inside the gradient, hence a tolerance rather than the
        // pure colour.
        Pixels.AssertNear(Color.Red, shot.At(50, 0), 0.03f);
        Pixels.AssertNear(Color.Blue, shot.At(50, 199), 0.03f);
        Pixels.AssertNear(new Color(0.5f, 0, 0.5f), shot.At(50, 100), 0.04f);
    }

    [WindowTheory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void StrokesLieInsideTheRectangle(float radius)
    {
        using var rt = new TestRuntime();
        // The 4 pixel stroke fills rows 50 to 53 at the top and 126 to 129 at the bottom. Samples
        // are taken near the middle of the edges, where a radius of 12 changes nothing.
        var shot = _gl.Frame(b => b.Painter.StrokeRect(new RectF(100, 50, 100, 80), Color.Green, 4, radius));
        Pixels.AssertNear(Color.Green, shot.At(150, 50));   // top edge, inside
        Pixels.AssertNear(Color.Green, shot.At(150, 129));  // bottom edge, inside
        Pixels.AssertNear(Color.Green, shot.At(100, 90));   // left edge
        Pixels.AssertNear(Color.Black, shot.At(150, 49));   // just outside
        Pixels.AssertNear(Color.Black, shot.At(150, 90));   // interior
    }

    [WindowFact]
    public void TexturesAreDrawnFromTheirSourceTintedAndTurnedCounterClockwise()
    {
        using var rt = new TestRuntime();
        // Point filtering keeps the border between red and blue sharp; each of the four texels
        // becomes 20 pixels wide in the 80 pixel target.
        var tex = new Texture2D(4, 2) { PointFilter = true };
        for (var y = 0; y < 2; y++) { tex.SetPixel(0, y, Color.Red); tex.SetPixel(1, y, Color.Red); tex.SetPixel(2, y, Color.Blue); tex.SetPixel(3, y, Color.Blue); }
        tex.Apply();
        var plain = _gl.Frame(b => b.Painter.DrawTexture(tex, new RectF(0, 0, 4, 2), new RectF(100, 100, 80, 40), Color.White));
        Pixels.AssertNear(Color.Red, plain.At(110, 120));
        Pixels.AssertNear(Color.Blue, plain.At(170, 120));

        // The source starts at texel 2, so the spot that was red in the plain picture is now blue,
        // halved by the tint.
        var part = _gl.Frame(b => b.Painter.DrawTexture(tex, new RectF(2, 0, 2, 2), new RectF(100, 100, 80, 40), new Color(1, 1, 1, 1) * new Color(0.5f, 0.5f, 0.5f)));
        Pixels.AssertNear(new Color(0, 0, 0.5f), part.At(110, 120), 0.03f);

        // Turned a quarter counter-clockwise about its centre (140, 120): the right (blue) half ends up on top.
        var turned = _gl.Frame(b => b.Painter.DrawTexture(tex, new RectF(0, 0, 4, 2), new RectF(100, 100, 80, 40), Color.White, 90));
        // The turned picture covers rows 80 to 160, whereas the unturned one covers only 100 to
        // 140, so both samples would be black without the turn.
        Pixels.AssertNear(Color.Blue, turned.At(140, 90));
        Pixels.AssertNear(Color.Red, turned.At(140, 150));
    }

    [WindowFact]
    public void CirclesAreRound()
    {
        using var rt = new TestRuntime();
        var shot = _gl.Frame(b => b.Painter.DrawCircle(new Vector2(160, 120), 50, Color.Yellow));
        Pixels.AssertNear(Color.Yellow, shot.At(160, 120));
        // This point is 48 pixels from the centre, inside the radius of 50; (118, 78) is about 59
        // away, yet within the bounding square.
        Pixels.AssertNear(Color.Yellow, shot.At(160, 72));
        Pixels.AssertNear(Color.Black, shot.At(118, 78));
    }

    /// <summary>
    /// The same corners in both orders: with back-face culling on, one of the two would vanish.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> Triangles => new()
    {
        { "clockwise on screen", new Vector2(160, 60), new Vector2(220, 180), new Vector2(100, 180) },
        { "counter-clockwise on screen", new Vector2(160, 60), new Vector2(100, 180), new Vector2(220, 180) },
    };

    [WindowTheory]
    [MemberData(nameof(Triangles))]
    public void TrianglesAreFilledWhicheverWayTheirCornersTurn(string order, Vector2 a, Vector2 b, Vector2 c)
    {
        // The text only names the case in the test report.
        _ = order;
        using var rt = new TestRuntime();
        var shot = _gl.Frame(r => r.Painter.FillTriangle(a, b, c, Color.Green));
        Pixels.AssertNear(Color.Green, shot.At(160, 150));
        // Ten rows below the tip the triangle is just 10 pixels wide; at row 80 it reaches from
        // 150 to 170, so 110 and 210 are outside.
        Pixels.AssertNear(Color.Green, shot.At(160, 70));
        Pixels.AssertNear(Color.Black, shot.At(110, 80));
        Pixels.AssertNear(Color.Black, shot.At(210, 80));
    }

    [WindowFact]
    public void LinesHaveTheirThicknessAcrossThem()
    {
        using var rt = new TestRuntime();
        // Half of the 10 pixels goes to either side, covering rows 95 to 105, and the line does
        // not reach back to column 90.
        var shot = _gl.Frame(r => r.Painter.DrawLine(new Vector2(100, 100), new Vector2(220, 100), 10, Color.Red));
        Pixels.AssertNear(Color.Red, shot.At(160, 96));
        Pixels.AssertNear(Color.Red, shot.At(160, 103));
        Pixels.AssertNear(Color.Black, shot.At(160, 108));
        Pixels.AssertNear(Color.Black, shot.At(90, 100));
    }
}
