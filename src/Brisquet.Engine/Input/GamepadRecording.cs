using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// A gamepad played back frame by frame by <see cref="ScriptedInput"/>: each sample takes the next frame;
/// after the last one the pad rests (sticks centred, nothing held). Built by appending spans of frames.
/// </summary>
public sealed class GamepadRecording
{
    private readonly List<GamepadFrame> frames = new();

    public int Count => frames.Count;

    public GamepadFrame this[int index] => frames[index];

    /// <summary>Appends <paramref name="count"/> frames of the same state.</summary>
    public GamepadRecording Hold(int count, GamepadFrame frame)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(frame);
        }
        return this;
    }

    /// <summary>Appends frames with the pad at rest.</summary>
    public GamepadRecording Rest(int count) => Hold(count, GamepadFrame.Stick(Vector2.Zero));

    /// <summary>Appends frames with the left stick held at <paramref name="left"/> and the buttons held.</summary>
    public GamepadRecording Stick(int count, Vector2 left, params PadButton[] held) => Hold(count, GamepadFrame.Stick(left, held));

    /// <summary>Appends frames with the right trigger at <paramref name="value"/> and the left stick at <paramref name="left"/>.</summary>
    public GamepadRecording Trigger(int count, float value, Vector2 left = default) =>
        Hold(count, new GamepadFrame(left, Vector2.Zero, 0f, value, Array.Empty<PadButton>()));

    /// <summary>Appends frames with some buttons held and the sticks centred.</summary>
    public GamepadRecording Buttons(int count, params PadButton[] held) => Hold(count, GamepadFrame.Stick(Vector2.Zero, held));
}
