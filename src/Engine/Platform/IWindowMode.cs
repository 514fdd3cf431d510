namespace FistForHire.Engine.Platform;

/// <summary>A backend whose window can fill the screen or sit in a frame on the desktop.</summary>
public interface IWindowMode
{
    bool Fullscreen { get; set; }
}
