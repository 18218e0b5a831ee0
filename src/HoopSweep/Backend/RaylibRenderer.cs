using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using Raylib_cs;
using EngineColor = HoopSweep.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace HoopSweep.Backend;

/// <summary>
/// Draws a frame's commands, in order, straight into the output at the output's own scale: the canvas is
/// only the coordinate space, mapped onto the letterbox by a camera and cut to it by a scissor, so the
/// pixels filled are the window's, not the canvas's. World commands go through the world camera (y up),
/// canvas commands are in canvas pixels (y down); sprites are cached textures with pivot, rotation, tint
/// and left-to-right fill; texts come from an atlas made for the output's scale, aligned inside their box.
/// A display text is drawn in the bold face: first its drop shadow, then its outline (the text drawn from
/// the atlas's grown glyphs), then the text itself.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const float LineHeight = 1.2f;
    // The shadow's drop, as a fraction of the font size.
    private const float ShadowDrop = 0.11f;

    // What a frame may spend on uploading the pictures of a scene that is about to show: a scene change's
    // darkening lasts several frames that draw little, and shares the uploads among them.
    private static readonly TimeSpan ComingBudget = TimeSpan.FromMilliseconds(4);

    // OpenGL's blend factor and equation numbers.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly SpriteTextures _textures = new();
    private readonly FontAtlas _font;
    private readonly FontAtlas _display;
    private readonly List<string> _lines = new();

    public RaylibRenderer(FontAtlas font, FontAtlas display)
    {
        _font = font;
        _display = display;
    }

    /// <summary>
    /// Draws the frame into whatever is being drawn to (the window, or a render texture for a screenshot),
    /// with the canvas placed by <paramref name="box"/>.
    /// </summary>
    public void Draw(RenderFrame frame, Letterbox box)
    {
        // New characters must be in the atlas before drawing starts.
        foreach (var command in frame.Commands)
            if (command.Kind == DrawKind.Text && command.Text is { } text) (command.Style == TextStyle.Display ? _display : _font).Include(text);
        _display.Refresh(box.Scale);
        // A display text the display face lacks characters of is drawn, outlined, in the text face.
        foreach (var command in frame.Commands)
            if (command is { Kind: DrawKind.Text, Style: TextStyle.Display, Text: { } text } && !_display.Covers(text)) _font.Include(text, outlined: true);
        _font.Refresh(box.Scale);

        var (left, top, width, height) = box.PixelBounds();
        Raylib.BeginScissorMode(left, top, width, height);
        Raylib.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        // Keep the picture opaque: blending straight alpha would otherwise lower its own alpha, and a
        // saved screenshot would show holes at soft edges.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangleV(Vector2.Zero, new Vector2(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight), ToRay(frame.Background));
        float pixelsPerUnit = RenderFrame.CanvasHeight / frame.CameraHeight;
        foreach (var command in frame.Commands)
        {
            bool world = command.Space == DrawSpace.World;
            var position = world ? frame.WorldToCanvas(command.Position) : command.Position;
            var size = world ? command.Size * pixelsPerUnit : command.Size;
            if (command.Kind != DrawKind.Text) DrawSprite(command, position, size, box.Scale);
            else if (command.Text is { Length: > 0 }) DrawText(command, position, size);
        }
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        _textures.EndFrame(frame, box.Scale, ComingBudget);
    }

    private void DrawSprite(in DrawCommand command, Vector2 position, Vector2 size, float windowScale)
    {
        if (command.Sprite is not { } sprite || command.Fill <= 0f) return;
        var texture = _textures.For(sprite, windowScale);
        float fill = MathF.Min(command.Fill, 1f);
        // In the texture's own pixels, which may be fewer than the sprite's. A negative size is a mirrored
        // sprite: flip the source instead of the destination.
        var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
        if (size.X < 0) source.Width = -source.Width;
        if (size.Y < 0) source.Height = -source.Height;
        float width = MathF.Abs(size.X), height = MathF.Abs(size.Y);
        var pivot = new Vector2(sprite.Pivot.X * width, (1f - sprite.Pivot.Y) * height);
        var destination = new Rectangle(position.X, position.Y, width * fill, height);
        if (command.Additive)
        {
            Raylib.EndBlendMode();
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        if (command.Kind == DrawKind.NineSlice && sprite.Slices is { } slices)
            Raylib.DrawTextureNPatch(texture, Patches(slices, texture.Width / (float)sprite.Width, texture), destination with { Width = width }, pivot, -command.RotationDegrees, ToRay(command.Tint));
        else Raylib.DrawTexturePro(texture, source, destination, pivot, -command.RotationDegrees, ToRay(command.Tint));
        if (command.Additive)
        {
            Raylib.EndBlendMode();
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
    }

    // The borders in the texture's pixels, which are the sprite's unless the texture was uploaded smaller.
    private static NPatchInfo Patches(SliceBorders slices, float textureScale, Texture2D texture) => new()
    {
        Source = new Rectangle(0, 0, texture.Width, texture.Height),
        Left = (int)MathF.Round(slices.Left * textureScale),
        Top = (int)MathF.Round(slices.Top * textureScale),
        Right = (int)MathF.Round(slices.Right * textureScale),
        Bottom = (int)MathF.Round(slices.Bottom * textureScale),
        Layout = NPatchLayout.NinePatch,
    };

    private void DrawText(in DrawCommand command, Vector2 centre, Vector2 box)
    {
        float fontSize = command.FontSize;
        var atlas = command.Style == TextStyle.Display && _display.Covers(command.Text!) ? _display : _font;
        var font = atlas.Font;
        SplitLines(command.Text!);
        float lineHeight = fontSize * LineHeight;
        float top = centre.Y - lineHeight * _lines.Count / 2f;
        var outline = ToRay(command.Outline);
        var shadow = outline with { A = (byte)(outline.A * 0.55f) };
        for (int i = 0; i < _lines.Count; i++)
        {
            string line = _lines[i];
            float lineWidth = Raylib.MeasureTextEx(font, line, fontSize, 0).X;
            float left = command.Align switch
            {
                TextAlign.Left => centre.X - box.X / 2,
                TextAlign.Right => centre.X + box.X / 2 - lineWidth,
                _ => centre.X - lineWidth / 2,
            };
            var topLeft = new Vector2(left, top + i * lineHeight + (lineHeight - fontSize) / 2);
            if (command.Style == TextStyle.Display && outline.A > 0)
            {
                DrawLine(font, line, centre, topLeft + new Vector2(0, fontSize * ShadowDrop), command, shadow);
                DrawLine(atlas.Outline, line, centre, topLeft, command, outline);
            }
            DrawLine(font, line, centre, topLeft, command, ToRay(command.Tint));
        }
    }

    // Drawn about the box centre so a rotated label turns as one piece.
    private static void DrawLine(Font font, string line, Vector2 centre, Vector2 topLeft, in DrawCommand command, RayColor colour) =>
        Raylib.DrawTextPro(font, line, centre, centre - topLeft, -command.RotationDegrees, command.FontSize, 0, colour);

    private void SplitLines(string text)
    {
        _lines.Clear();
        if (!text.Contains('\n'))
        {
            _lines.Add(text);
            return;
        }
        foreach (string line in text.Split('\n')) _lines.Add(line.TrimEnd('\r'));
    }

    private static RayColor ToRay(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => _textures.Dispose();
}
