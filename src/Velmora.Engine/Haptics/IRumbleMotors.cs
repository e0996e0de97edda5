namespace Velmora.Engine.Haptics;

/// <summary>The rumble motors of one game controller.</summary>
public interface IRumbleMotors
{
    /// <summary>Runs both motors at the given strength (0 stops them, 1 is full); false when the controller did not take it.</summary>
    bool Set(float strength);
}
