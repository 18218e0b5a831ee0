using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The anchors of the window benchmarks: the least a raylib program does to show the game's window.
//   (no arguments)   open a 540 x 960 window, present one frame, close.
//   --sprites S --textures K --texts T --sprite-size PX --font FILE --frames N
//                    draw S sprites (from K textures in turn) and T texts a frame into a 1080 x 1920
//                    canvas texture, letterbox it into the window, and print the process CPU time of
//                    one frame over N frames.
var options = new Dictionary<string, string>();
for (int i = 0; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
int Number(string name, int fallback) => options.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

const int Width = 540, Height = 960, CanvasWidth = 1080, CanvasHeight = 1920;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(Width, Height, "HoopSweep");
Raylib.SetTargetFPS(60);

if (!options.ContainsKey("--frames"))
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return 0;
}

int sprites = Number("--sprites", 40), textureCount = Math.Max(1, Number("--textures", 1)), texts = Number("--texts", 10);
int size = Number("--sprite-size", 96), frames = Number("--frames", 600);
// Frames as fast as they go: the measure is the work of a frame, not the wait for the next one.
Raylib.SetTargetFPS(0);
var canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
var textures = new Texture2D[textureCount];
for (int k = 0; k < textureCount; k++)
{
    var image = Raylib.GenImageGradientRadial(size, size, 0.5f, new Color(255, 40 + k * 7 % 200, 0, 255), Color.Blank);
    textures[k] = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
}
int[] ascii = Enumerable.Range(0x20, 0x5F).ToArray();
var font = options.TryGetValue("--font", out var fontFile)
    ? Raylib.LoadFontFromMemory(".ttf", File.ReadAllBytes(fontFile), 64, ascii, ascii.Length)
    : Raylib.GetFontDefault();

void Frame(int n)
{
    Raylib.BeginTextureMode(canvas);
    Raylib.ClearBackground(Color.DarkBlue);
    for (int s = 0; s < sprites; s++)
    {
        var place = new Vector2(40 + (s * 97 + n) % (CanvasWidth - 80), 40 + (s * 211) % (CanvasHeight - 80));
        Raylib.DrawTexturePro(textures[s % textureCount], new Rectangle(0, 0, size, size), new Rectangle(place.X, place.Y, size, size),
            new Vector2(size / 2f, size / 2f), s * 7f, Color.White);
    }
    for (int t = 0; t < texts; t++)
    {
        var place = new Vector2(60, 80 + t * 150);
        Raylib.MeasureTextEx(font, "Level 12  Score 36", 56, 0);
        Raylib.DrawTextPro(font, "Level 12  Score 36", place, Vector2.Zero, 0, 56, 0, Color.White);
    }
    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    float scale = MathF.Min(Raylib.GetScreenWidth() / (float)CanvasWidth, Raylib.GetScreenHeight() / (float)CanvasHeight);
    Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight),
        new Rectangle(0, 0, CanvasWidth * scale, CanvasHeight * scale), Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
}

for (int n = 0; n < 60; n++) Frame(n);
var process = Process.GetCurrentProcess();
process.Refresh();
var before = process.TotalProcessorTime;
var wall = Stopwatch.StartNew();
for (int n = 0; n < frames; n++) Frame(n);
process.Refresh();
double cpu = (process.TotalProcessorTime - before).TotalMicroseconds / frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frame_cpu_us={cpu:F1} frame_wall_us={wall.Elapsed.TotalMicroseconds / frames:F1} sprites={sprites} textures={textureCount} texts={texts} sprite_px={size}"));
foreach (var texture in textures) Raylib.UnloadTexture(texture);
Raylib.UnloadRenderTexture(canvas);
Raylib.CloseWindow();
return 0;
