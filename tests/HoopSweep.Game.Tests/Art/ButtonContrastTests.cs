/*
 * Measures how well a caption in UiArt.Body stands out from each button face. The button is drawn
 * into its box on the CPU, and the lowest contrast found in the caption area has to reach 4.5.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Art;

public class ButtonContrastTests
{
    public static TheoryData<string, int, int> Buttons => new()
    {
        { "main", 620, 160 },
        { "main", 236, 116 },
        { "secondary", 620, 160 },
        { "secondary", 236, 116 },
        { "disabled", 620, 160 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_white_caption_stands_at_least_4_5_to_1_against_every_pixel_of_the_drawn_face_behind_it(string kind, int width, int height)
    {
        var sprite = kind switch
        {
            "main" => UiArt.Button(height),
            "secondary" => UiArt.SecondaryButton(height),
            _ => UiArt.DisabledButton(height),
        };
        var drawn = DrawnPicture.Of(sprite, width, height);
        // Where a caption's letters fall: the middle of the face, the gloss's lower half included.
        double worst = double.MaxValue;
        // For a height of 160 this covers rows 51 to 99, both included.
        for (int y = (int)(height * 0.32f); y <= (int)(height * 0.62f); y++)
            for (int x = (int)(width * 0.3f); x <= (int)(width * 0.7f); x++)
                worst = Math.Min(worst, Contrast(UiArt.Body, drawn.GetPixel(x, y)));
        Assert.True(worst >= 4.5, $"{kind} {width}x{height}: {worst:F2} : 1");
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of arguments does not matter: white and black
    /// give 1.05 / 0.05 = 21. Alpha is ignored.
    /// </summary>
    internal static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve; channel values up to 10 take the straight part.
    /// </summary>
    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
