using System.Numerics;
using DiceRace.Storm;
using Raylib_cs;

// The window at the storm's size, no frame cap and no vsync; the canvas drawn through a camera that
// halves it into the window, as the framework's letterbox does.
StormRun run = StormRun.FromArgs(args, out _);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(StormRun.WindowWidth, StormRun.WindowHeight, "Storm");
Texture2D texture = Raylib.LoadTexture(StormRun.SpritePath);
Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
var camera = new Camera2D { Zoom = (float)StormRun.WindowWidth / StormRun.CanvasWidth };
var source = new Rectangle(0, 0, texture.Width, texture.Height);
while (!Raylib.WindowShouldClose())
{
    run.Frame();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.BeginMode2D(camera);
    for (int i = 0; i < run.Sprites; i++)
    {
        var at = new Rectangle(run.X[i], run.Y[i], StormRun.Size, StormRun.Size);
        Raylib.DrawTexturePro(texture, source, at, Vector2.Zero, 0, Color.White);
    }
    Raylib.EndMode2D();
    Raylib.EndDrawing();
    if (!run.Presented()) break;
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
