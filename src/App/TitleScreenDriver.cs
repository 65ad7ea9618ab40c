/*
 * Draws a fixed title picture each frame: a clear colour, a band along the bottom and the name
 * above it. The constructor loads the font once, and Frame only fills the RenderFrame it is given,
 * placing everything from the current screen size.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.App;

/// <summary>Stands in for the engine host until it is wired up: a background and the game's name.</summary>
public sealed class TitleScreenDriver : IFrameDriver
{
    private const string Name = "Deepway";
    private const float TitleSize = 72f;

    private readonly IGraphicsDevice _graphics;
    private readonly FontHandle _font;

    public TitleScreenDriver(IGraphicsDevice graphics, string baseDirectory)
    {
        _graphics = graphics;
        var fonts = Path.Combine(baseDirectory, "assets", "Fonts");
        // Only the characters of Name are requested for the font, so other text needs its
        // characters added here.
        _font = graphics.LoadFont([Path.Combine(fonts, "DejaVuSans-Bold.ttf")], (int)TitleSize, FontCodepoints.Build([Name]));
    }

    public bool QuitRequested { get; private set; }

    public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
    {
        output.ClearColor = new Color(24, 20, 28);
        ref var band = ref output.World.Add(DrawKind.Rect);
        // 0.62 and 0.38 add up to the full height: at 1000 pixels the band runs from 620 to 1000.
        band.Dest = new Rect(0, input.ScreenHeight * 0.62f, input.ScreenWidth, input.ScreenHeight * 0.38f);
        band.Color = new Color(58, 44, 36);

        // Measured with the same size and spacing as the text drawn below, otherwise the centring
        // would be off.
        var size = _graphics.MeasureText(_font, Name, TitleSize, 2f);
        ref var title = ref output.Ui.Add(DrawKind.Text);
        title.Text = Name;
        title.Font = _font;
        title.FontSize = TitleSize;
        title.Spacing = 2f;
        title.Color = new Color(236, 200, 120);
        title.Dest = new Rect((input.ScreenWidth - size.X) / 2, input.ScreenHeight * 0.35f - size.Y / 2, size.X, size.Y);
    }

    public void Shutdown() { }
}
