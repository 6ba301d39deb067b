using System.Globalization;
using Raylib_cs;
using TavoKit.Engine.Raylib;
using RaylibApi = Raylib_cs.Raylib;

// A bare Raylib-cs program: the game's window (same size, flags and frame cap), cleared every frame.
//   TavoKit.BareWindow [frames, 1] [first steady frame]
// It prints "first frame" after its first frame and, at the first steady frame, the same memory line the
// game prints there with --frame-report. Frames 0: until the window is closed or the process is ended.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
var steadyFrame = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
RaylibApi.InitWindow(1280, 720, "TavoKit bare");
RaylibApi.SetTargetFPS(60);
for (var frame = 1; frames == 0 || frame <= frames; frame++)
{
    RaylibApi.BeginDrawing();
    RaylibApi.ClearBackground(new Color(30, 30, 36, 255));
    RaylibApi.EndDrawing();
    if (frame == 1) Console.WriteLine("first frame");
    if (frame == steadyFrame) Console.WriteLine(SteadyMemoryLine.Measure(frame));
    if (RaylibApi.WindowShouldClose()) break;
}
RaylibApi.CloseWindow();
return 0;
