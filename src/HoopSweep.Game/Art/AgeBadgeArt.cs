/*
 * Paints an age badge in code: Badge lays down shadow, white square and coloured face, then
 * centres the digits and plus as one group, with DrawDigit stroking each digit. Later fills cover
 * earlier ones, so the order of calls is the layering. Each call uses its own painter and shares
 * only constants and palette colours.
 */
using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The age-rating badges shown by the front screen's age notice: a coloured rounded square with the
/// age and a plus, the digits drawn as round strokes. The game loads them as files from
/// "My/Textrues/"; this generator is what those files are made from.
/// </summary>
public static class AgeBadgeArt
{
    public const int Size = 160;

    /// <summary>The ages that have a badge.</summary>
    public static IReadOnlyList<int> Ages { get; } = [8, 12, 16];

    private const float Stroke = 7.5f;

    /// <summary>
    /// Works for ages written with 0, 1, 2, 6 and 8 alone: 18 can be painted, 13 throws from
    /// DrawDigit. The age is not checked against Ages.
    /// </summary>
    public static Sprite Badge(int age)
    {
        var p = new Painter(Size, Size);
        var square = Shape.RoundedRectAt(8, 6, Size - 16, Size - 18, 30);
        p.Shadow(square, new Vector2(0, 5), 8f, new Color(0, 0, 0, 110));
        p.Fill(square, Color.White);
        var (top, bottom) = ColoursFor(age);
        // Shrinking the shape by 7 leaves the white fill showing as a rim.
        p.Fill(square.Grown(-7f), Paint.Linear(new Vector2(0, 6), new Vector2(0, Size - 12), top, bottom));

        string digits = age.ToString(CultureInfo.InvariantCulture);
        const float glyphWidth = 34f, glyphHeight = 62f, gap = 12f, plusWidth = 28f;
        // The extra gap stands between the last digit and the plus. For 8 the total is 34 + 12 +
        // 28 = 74, so x starts at 43; for 12 it is 120, so x starts at 20.
        float total = digits.Length * glyphWidth + (digits.Length - 1) * gap + gap + plusWidth;
        float x = (Size - total) / 2f;
        float y = (Size - 12 - glyphHeight) / 2f + 2f;
        foreach (char digit in digits)
        {
            DrawDigit(p, digit, new Vector2(x, y), glyphWidth, glyphHeight);
            x += glyphWidth + gap;
        }
        var plus = new Vector2(x + plusWidth / 2f, y + glyphHeight * 0.42f);
        p.Fill(Shape.Capsule(plus - new Vector2(plusWidth / 2f - 3f, 0), plus + new Vector2(plusWidth / 2f - 3f, 0), Stroke * 0.8f), Color.White);
        p.Fill(Shape.Capsule(plus - new Vector2(0, plusWidth / 2f - 3f), plus + new Vector2(0, plusWidth / 2f - 3f), Stroke * 0.8f), Color.White);
        return p.ToSprite("age-" + digits, 100f);
    }

    /// <summary>
    /// The first matching arm wins, so each bound belongs to the next band: 8 takes the first pair,
    /// 12 the second, 16 the third.
    /// </summary>
    private static (Color Top, Color Bottom) ColoursFor(int age) => age switch
    {
        < 12 => (Palette.Mint, Palette.Teal),
        < 16 => (ArtColors.Hex(0x4EA8DE), ArtColors.Hex(0x1D4E89)),
        _ => (Palette.Apricot, ArtColors.Hex(0xD35400)),
    };

    /// <summary>The strokes of one digit inside the box at <paramref name="origin"/> (top-left), in white.</summary>
    private static void DrawDigit(Painter p, char digit, Vector2 origin, float w, float h)
    {
        Vector2 At(float u, float v) => origin + new Vector2(u * w, v * h);
        // Capsules take half the line's thickness, arcs and outlines the whole, hence r * 2 there.
        float r = Stroke;
        var ink = Color.White;
        switch (digit)
        {
            case '1':
                p.Fill(Shape.Capsule(At(0.6f, 0.04f), At(0.6f, 0.96f), r), ink);
                p.Fill(Shape.Capsule(At(0.6f, 0.04f), At(0.2f, 0.22f), r), ink);
                break;
            case '2':
                // From the left, the arc sweeps over the top and ends near (0.84, 0.41), where the
                // diagonal begins.
                p.Fill(Shape.Arc(At(0.5f, 0.27f), w * 0.42f, r * 2f, MathF.PI * 1.0f, MathF.PI * 1.2f), ink);
                p.Fill(Shape.Capsule(At(0.86f, 0.42f), At(0.08f, 0.96f), r), ink);
                p.Fill(Shape.Capsule(At(0.08f, 0.96f), At(0.94f, 0.96f), r), ink);
                break;
            case '6':
                p.Fill(Shape.Circle(At(0.5f, 0.7f), w * 0.42f).Outlined(r * 2f), ink);
                // 0.98 - 0.9 and 0.5 - 0.42 both give 0.08, so the stem leaves the bowl at its
                // leftmost point.
                p.Fill(Shape.Arc(At(0.98f, 0.7f), w * 0.9f, r * 2f, MathF.PI * 1.0f, MathF.PI * 0.42f), ink);
                break;
            case '8':
                p.Fill(Shape.Circle(At(0.5f, 0.25f), w * 0.36f).Outlined(r * 2f), ink);
                p.Fill(Shape.Circle(At(0.5f, 0.71f), w * 0.44f).Outlined(r * 2f), ink);
                break;
            case '0':
                p.Fill(Shape.Ellipse(At(0.5f, 0.5f), new Vector2(w * 0.44f, h * 0.46f)).Outlined(r * 2f), ink);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(digit), digit, "no badge needs this digit yet; draw its strokes first");
        }
    }
}
