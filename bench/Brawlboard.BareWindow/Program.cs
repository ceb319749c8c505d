using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The baseline of the start-up benchmark: a window of the game's size opened with the game's flags, one frame with
// one line of text (the library's own font) drawn and presented, and the same line the game prints with
// BRAWLBOARD_FRAME_STATS=1 for its first frame.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
InitWindow(540, 960, "Bare window");
BeginDrawing();
ClearBackground(Color.SkyBlue);
DrawText("BRAWLBOARD", 120, 420, 60, Color.White);
EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"frame stats: first frame drawn {sinceStart.TotalMilliseconds:0} ms after process start");
CloseWindow();
