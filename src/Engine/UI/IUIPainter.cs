namespace Engine.UI;

/// <summary>Draws canvases; the Raylib painter draws to the window, tests and headless runs use none.</summary>
public interface IUIPainter
{
    /// <summary>Draws the canvases given bottom to top over what is already on screen.</summary>
    void Paint(IReadOnlyList<Canvas> canvases);
}
