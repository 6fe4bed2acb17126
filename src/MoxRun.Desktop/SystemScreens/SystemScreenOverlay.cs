using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Ui;
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;
using Raylib_cs;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>
/// The window's view of the system screen stack: routes the mouse to the screens' buttons after the
/// frame ran, and draws the stack above the game's UI. Ad views go first, modal screens last in
/// their order, each modal card over a dimmed backdrop, so a full-screen ad hides a banner under it.
/// </summary>
internal sealed class SystemScreenOverlay : IDisposable
{
    private readonly SystemScreenPointer _pointer = new();
    private readonly SystemScreenArrangement _layout = new();
    private readonly SystemScreenPainter _painter = new();

    public void RoutePointer(GameHost host)
    {
        if (host.GetService<SystemScreenStack>() is not { } stack || stack.Screens.Count == 0)
        {
            return;
        }

        var screen = ScreenState.Of(host);
        _pointer.Update(stack, host.Input.Current, screen.Width, screen.Height, screen.Density);
    }

    public void Draw(GameHost host, TextDrawer text)
    {
        if (host.GetService<SystemScreenStack>() is not { } stack || stack.Screens.Count == 0)
        {
            return;
        }

        var screen = ScreenState.Of(host);
        var screens = stack.Screens;
        for (var pass = 0; pass < 2; pass++)
        {
            var modal = pass == 1;
            for (var i = 0; i < screens.Count; i++)
            {
                var item = screens[i];
                if (item.IsModal != modal)
                {
                    continue;
                }

                SystemScreenLayout.Arrange(item, screen.Width, screen.Height, screen.Density, _layout);
                if (_layout.Style is SystemScreenStyle.Card or SystemScreenStyle.Sheet)
                {
                    Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, SystemScreenPalette.Backdrop.ToRaylib());
                }

                var hovered = ReferenceEquals(_pointer.HoveredScreen, item) ? _pointer.HoveredButton : -1;
                _painter.Draw(item, _layout, text, hovered);
            }
        }
    }

    public void Dispose() => _painter.Dispose();
}
