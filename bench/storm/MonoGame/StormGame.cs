using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DiceRace.Storm;

/// <summary>
/// The window at the storm's size with no fixed step and no vsync; the canvas drawn through a
/// transform that halves it into the window, as the framework's letterbox does.
/// </summary>
internal sealed class StormGame : Game
{
    private readonly StormRun run;
    private SpriteBatch batch = null!;
    private Texture2D texture = null!;

    public StormGame(StormRun run)
    {
        this.run = run;
        // The manager registers itself with the game: it is kept there.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StormRun.WindowWidth,
            PreferredBackBufferHeight = StormRun.WindowHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Storm";
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        texture = Texture2D.FromFile(GraphicsDevice, StormRun.SpritePath);
    }

    protected override void Update(GameTime gameTime)
    {
        run.Frame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        var half = Matrix.CreateScale((float)StormRun.WindowWidth / StormRun.CanvasWidth);
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp, transformMatrix: half);
        var scale = new Vector2(StormRun.Size / texture.Width, StormRun.Size / texture.Height);
        for (int i = 0; i < run.Sprites; i++)
        {
            batch.Draw(texture, new Vector2(run.X[i], run.Y[i]), null, Color.White, 0, Vector2.Zero, scale, SpriteEffects.None, 0);
        }
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!run.Presented()) Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            texture?.Dispose();
            batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
