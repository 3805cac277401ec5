namespace NitroStreet.Engine.Input;

/// <summary>Fills an input frame; the desktop reads the window, headless runs read a script.</summary>
public interface IInputBackend
{
    void Sample(InputFrame frame);
}
