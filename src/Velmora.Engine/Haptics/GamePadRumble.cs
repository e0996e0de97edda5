using Microsoft.Xna.Framework.Input;

namespace Velmora.Engine.Haptics;

/// <summary>The rumble motors of a controller MonoGame sees, by its gamepad index.</summary>
public sealed class GamePadRumble : IRumbleMotors
{
    private readonly int index;

    private GamePadRumble(int index) => this.index = index;

    /// <summary>The first connected controller that has rumble motors, or null.</summary>
    public static GamePadRumble? FindConnected()
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var caps = GamePad.GetCapabilities(i);
            if (caps.IsConnected && (caps.HasLeftVibrationMotor || caps.HasRightVibrationMotor)) return new GamePadRumble(i);
        }
        return null;
    }

    /// <inheritdoc />
    public bool Set(float strength) => GamePad.SetVibration(index, strength, strength);
}
