using Raylib_cs;

// The start-up yardstick: what a plain raylib program does to show its first frame, and nothing else. The game's
// own start to its first menu frame is timed against this one, whole process against whole process.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
Raylib.CloseWindow();
