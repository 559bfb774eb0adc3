namespace Starwish.Platform;

/// <summary>A component the frame loop advances once per frame, after the timed sequences.</summary>
public interface IFrameUpdate
{
    void Update(double deltaSeconds);
}
