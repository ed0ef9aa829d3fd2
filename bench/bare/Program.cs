using System.Numerics;
using Raylib_cs;

// The window the game opens (540×960, resizable, HiDPI, 4× MSAA, vsync), one board-like frame
// (a table, 15 boxes standing in for shirts, 6 cylinders for machines, a line of text), then quit.
// "--frames N" draws N frames instead of one.
var frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1]) : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Washline");
var camera = new Camera3D(new Vector3(0f, 14f, -9f), new Vector3(0f, 0f, 1f), Vector3.UnitY, 45f, CameraProjection.Perspective);
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(245, 236, 222, 255));
    Raylib.BeginMode3D(camera);
    Raylib.DrawCube(new Vector3(0f, -0.1f, 2f), 12f, 0.2f, 10f, new Color(222, 184, 135, 255));
    for (var i = 0; i < 15; i++)
        Raylib.DrawCube(new Vector3(-4f + i % 5 * 2f, 0.3f, 1f + i / 5 * 1.8f), 1.4f, 0.4f, 1.4f, Color.SkyBlue);
    for (var i = 0; i < 6; i++)
        Raylib.DrawCylinder(new Vector3(-5f + i * 2f, 0f, -2f), 0.8f, 0.8f, 1.6f, 24, Color.Red);
    Raylib.EndMode3D();
    Raylib.DrawText("Level 1", 200, 60, 48, Color.DarkBlue);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
