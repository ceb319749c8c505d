using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The baseline of the start-up and memory benchmarks: a window of the game's size opened with the game's flags, one
// frame with one line of text (the library's own font) drawn and presented, and the same line the game prints with
// BRAWLBOARD_FRAME_STATS=1 for its first frame. With --hold it goes on drawing that frame at 60 frames a second
// until it is closed, so that its resident memory can be read beside the game's.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
InitWindow(540, 960, "Bare window");
DrawFrame();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"frame stats: first frame drawn {sinceStart.TotalMilliseconds:0} ms after process start");
if (args.Contains("--hold"))
{
    SetTargetFPS(60);
    while (!WindowShouldClose()) DrawFrame();
}
CloseWindow();

static void DrawFrame()
{
    BeginDrawing();
    ClearBackground(Color.SkyBlue);
    DrawText("BRAWLBOARD", 120, 420, 60, Color.White);
    EndDrawing();
}
