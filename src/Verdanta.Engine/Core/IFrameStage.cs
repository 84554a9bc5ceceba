namespace Verdanta.Engine;

/// <summary>Work the host runs every frame after reading input and before Update.</summary>
public interface IFrameStage
{
    void Run();
}
