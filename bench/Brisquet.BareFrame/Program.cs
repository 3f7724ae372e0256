using Raylib_cs;

// The yardstick of the start-up benchmark: the least a Raylib-cs program does to show one frame and
// save it (a window like the game's, one cleared frame with a line of text, the frame written as PNG).
string path = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "brisquet-bare-frame.png");
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Brisquet");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no display");
    return 1;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(20, 83, 45, 255));
Raylib.DrawText("Brisquet", 540, 340, 40, Color.White);
Rlgl.DrawRenderBatchActive();
var image = Raylib.LoadImageFromScreen();
Raylib.EndDrawing();
Raylib.ExportImage(image, path);
Raylib.UnloadImage(image);
Raylib.CloseWindow();
Console.WriteLine($"wrote {path}");
return 0;
