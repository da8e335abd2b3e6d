/*
 * Paints the 2D layer in pixels, with y pointing down: rectangles, gradients, pictures, text and
 * simple shapes. Methods return early on input that would draw nothing, convert engine values
 * through RaylibConvert and pass them to raylib, so call order is paint order. Pictures come from
 * the texture cache that mesh drawing also uses, looked up with the frame number BeginFrame
 * advances. Drawing and measuring text share one byte buffer, so they must not run at the same
 * time.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

public sealed partial class RaylibRenderBackend
{
    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Up to half a pixel a corner counts as square. The 0 leaves the number of arc segments to
        // raylib.
        if (cornerRadius > 0.5f) DrawRectangleRounded(RaylibConvert.ToRl(rect), Roundness(rect, cornerRadius), 0, RaylibConvert.ToRl(color));
        else DrawRectangleRec(RaylibConvert.ToRl(rect), RaylibConvert.ToRl(color));
    }

    public void FillGradient(RectF rect, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        GradientQuad(rect, top, bottom);
    }

    /// <summary>The line lies inside the rectangle, so a border never grows the element.</summary>
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        // At most half the shorter side, so the inner rectangle below cannot turn negative: a 10x4
        // rectangle with thickness 5 gets 2.
        var t = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2);
        if (cornerRadius > t + 0.5f)
        {
            // raylib lays a rounded outline outside the rectangle it is given, hence the inset by
            // t. With radius 10 and t 2 the inner arc is 8, and the outer edge lands back on 10.
            var inner = new RectF(rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t);
            DrawRectangleRoundedLinesEx(RaylibConvert.ToRl(inner), Roundness(inner, cornerRadius - t), 0, t, RaylibConvert.ToRl(color));
        }
        else DrawRectangleLinesEx(RaylibConvert.ToRl(rect), t, RaylibConvert.ToRl(color));
    }

    /// <summary>Positive rotation turns the picture counter-clockwise on screen, around the destination's centre.</summary>
    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        if (destination.Width == 0 || destination.Height == 0) return;
        var gpu = _textures.Get(texture, _frame);
        var c = destination.Center;
        // raylib puts the origin point at dest.X, dest.Y and turns around it. Centre plus
        // half-size origin keeps an unrotated picture in place: 40x20 at (10, 20) has centre (30,
        // 30), minus (20, 10). The angle is negated because raylib turns clockwise.
        var dest = new Rectangle(c.X, c.Y, destination.Width, destination.Height);
        DrawTexturePro(gpu, RaylibConvert.ToRl(source), dest, new Vector2(destination.Width / 2, destination.Height / 2), -rotationDegrees, RaylibConvert.ToRl(tint));
    }

    public void DrawText(FontFace font, string text, Vector2 topLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        // New characters can rebuild the atlas here. The replaced one lives until EndFrame, since
        // queued text may still use it.
        var (f, spacing) = _fonts.Get(font, text, size);
        unsafe
        {
            fixed (byte* utf8 = Utf8(text)) DrawTextEx(f, (sbyte*)utf8, topLeft, size, spacing, RaylibConvert.ToRl(color));
        }
    }

    public Vector2 MeasureText(FontFace font, string text, float size)
    {
        // Empty text keeps its line height, so a blank label does not collapse.
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(0, size));
        var (f, spacing) = _fonts.Get(font, text, size);
        unsafe
        {
            fixed (byte* utf8 = Utf8(text)) return MeasureTextEx(f, (sbyte*)utf8, size, spacing);
        }
    }

    // Text goes to raylib as NUL-terminated UTF-8 in one reused buffer, so drawing a label every frame
    // allocates nothing (the string overloads encode into a new buffer each call).
    private byte[] _utf8 = new byte[256];

    private byte[] Utf8(string text)
    {
        // Worst-case size plus the terminator: 100 characters need 303 + 1 bytes, so the 256-byte
        // buffer grows to 512.
        var needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var length = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        // The buffer may still hold the tail of a longer, earlier string; the zero cuts it off.
        _utf8[length] = 0;
        return _utf8;
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        DrawCircleV(center, radius, RaylibConvert.ToRl(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib fills only corners given counter-clockwise on screen (y down): turn the others round.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        // With y down, a positive cross is clockwise: (0,0), (10,0), (0,10) gives 100, so b and c
        // swap.
        if (cross > 0) (b, c) = (c, b);
        DrawTriangle(a, b, c, RaylibConvert.ToRl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0 || from == to) return;
        DrawLineEx(from, to, thickness, RaylibConvert.ToRl(color));
    }

    /// <summary>
    /// raylib wants the radius as a share of half the shorter side: radius 10 on 100x40 gives 0.5.
    /// The floor avoids dividing by zero.
    /// </summary>
    private static float Roundness(RectF r, float radius) => Math.Clamp(2 * radius / Math.Max(1e-3f, Math.Min(r.Width, r.Height)), 0, 1);

    /// <summary>A screen-space quad with its top edge in one colour and its bottom edge in another.</summary>
    private static void GradientQuad(RectF r, Color top, Color bottom)
    {
        var shapes = GetShapesTexture();
        var src = GetShapesTextureRectangle();
        float u0 = src.X / shapes.Width, v0 = src.Y / shapes.Height;
        float u1 = (src.X + src.Width) / shapes.Width, v1 = (src.Y + src.Height) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, top.A8);
        // Corners run counter-clockwise on screen, so back-face culling keeps the quad. A colour
        // holds until the next Color4ub, so both bottom corners share one.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.Color4ub(bottom.R8, bottom.G8, bottom.B8, bottom.A8);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X, r.Bottom);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.Right, r.Bottom);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, top.A8);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.Right, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
