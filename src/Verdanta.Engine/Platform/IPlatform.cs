namespace Verdanta.Engine;

/// <summary>What a backend gives the engine: a surface to draw on, input, time steps and a few services.</summary>
public interface IPlatform : IDisposable
{
    ScreenInfo Screen { get; }
    IGraphics Graphics { get; }

    /// <summary>Sound output; silent where there is no sound device.</summary>
    IAudio Audio { get; }

    /// <summary>True once the player has asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>The time step for the next frame, in seconds.</summary>
    float NextTimeStep();

    /// <summary>Reads this frame's input into <paramref name="input"/>, which has already begun the frame.</summary>
    void PollInput(InputState input);

    /// <summary>Opens a web address in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>Shows a picture as the window's icon, given in several square sizes for the system to choose from.</summary>
    void SetIcon(IReadOnlyList<Texture> sizes);
}
