using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using DuskQuarry.Desktop.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>One frame's drawing: the scene (the night grade made where each colour is), then the screen UI, then the host's own overlay.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly TextDrawer _text;
    private readonly HostOverlay _overlay;
    private readonly UiRenderer _ui;

    public FrameRenderer(TextDrawer text)
    {
        _text = text;
        _overlay = new HostOverlay(text);
        _ui = new UiRenderer(text);
    }

    public UiRenderer Ui => _ui;

    public SceneRenderer Scene => _scene;

    /// <summary>How much the scene draws; the window sets it from the settings.</summary>
    public QualityLevel Quality { get => _scene.Quality; set => _scene.Quality = value; }

    public void Draw(int width, int height)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            // a scene of screens only (a menu) gets the sky behind it; an empty world gets the title card
            if (Canvas.all.Count > 0)
                Raylib.DrawRectangleGradientV(0, 0, width, height, Coords.ToRaylib(SkySettings.topColor), Coords.ToRaylib(SkySettings.bottomColor));
            else _overlay.DrawTitleCard(width, height);
        }
        else
        {
            _scene.Draw(camera, width, height);
            // the world's pixels are filled while the UI below is gathered
            Rlgl.DrawRenderBatchActive();
            RendererFlush.Now();
        }
        _ui.Draw(width, height);
    }

    public void Dispose()
    {
        _scene.Dispose();
    }
}
