/*
 * Turns recorded frame input into a compact byte stream and back. Writer and Reader mirror each
 * other field by field, so a change to the order or width of a field must be made in both. Each
 * also remembers the last time step, which makes a frame depend on the ones before it: frames can
 * only be read from the first onwards, with a fresh Reader for each pass. Writer takes its input
 * as given, while Reader checks each field and reports the first problem, which lets ReplayFile
 * test a whole recording before it is played.
 */
using System.Buffers.Binary;
using System.Numerics;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// A frame in a few bytes: a flags byte, the time step (left out when it repeats the last one), the new
/// window size if it changed, a page button pressed, and the events (phase, finger, x, y). The fixed-step frames of a headless
/// run are one byte each before compression.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// KnownFlags is the sum of the five flags (1 + 2 + 4 + 8 + 16); a new flag must be added to
    /// it, or Reader refuses the frames that carry it.
    /// </summary>
    private const byte MainButtonFlag = 1, ResizedFlag = 2, EventsFlag = 4, SameDtFlag = 8, PageButtonFlag = 16, KnownFlags = 31;

    /// <summary>Appends frames to a buffer that grows in large steps, so recording a frame rarely allocates.</summary>
    public sealed class Writer
    {
        private byte[] _buffer = new byte[64 * 1024];
        /// <summary>
        /// NaN stands for "no step yet", so a first frame with a finite step is written in full.
        /// </summary>
        private float _lastDt = float.NaN;

        /// <summary>
        /// Also the write position: the bytes below it are finished, those from it on are spare
        /// room.
        /// </summary>
        public int Length { get; private set; }

        public void Write(FrameInput f)
        {
            // a flags byte, a time step, a size, a page button, and at most 14 bytes an event
            Reserve(1 + 4 + 8 + 5 + 5 + f.EventCount * 14);
            // Compares bits because == would take 0 and -0 for the same step, and playback has to
            // get exactly the recorded value.
            bool sameDt = BitConverter.SingleToInt32Bits(f.Dt) == BitConverter.SingleToInt32Bits(_lastDt);
            byte flags = (byte)((f.MainButton ? MainButtonFlag : 0) | (f.Resized ? ResizedFlag : 0)
                              | (f.EventCount > 0 ? EventsFlag : 0) | (sameDt ? SameDtFlag : 0) | (f.PageButton >= 0 ? PageButtonFlag : 0));
            _buffer[Length++] = flags;
            if (!sameDt) Float(f.Dt);
            _lastDt = f.Dt;
            if (f.Resized)
            {
                Int(f.Width);
                Int(f.Height);
            }
            if (f.PageButton >= 0) VarInt(f.PageButton);
            // A count of zero is left to the missing flag and never written; Reader treats one as
            // damage.
            if (f.EventCount == 0) return;
            VarInt(f.EventCount);
            for (int i = 0; i < f.EventCount; i++)
            {
                _buffer[Length++] = (byte)f.Phases[i];
                VarInt(f.Fingers[i]);
                Float(f.Positions[i].X);
                Float(f.Positions[i].Y);
            }
        }

        public byte[] ToArray() => _buffer.AsSpan(0, Length).ToArray();

        /// <summary>
        /// Must run before a frame's first byte, because the helpers below do not grow the buffer.
        /// Two events need at most 23 + 28 = 51 bytes: an event is a phase byte, up to 5 for the
        /// finger and 8 for the position.
        /// </summary>
        private void Reserve(int bytes)
        {
            if (Length + bytes <= _buffer.Length) return;
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + bytes));
        }

        private void Float(float v)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(Length), v);
            Length += 4;
        }

        private void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(Length), v);
            Length += 4;
        }

        /// <summary>
        /// Writes seven bits at a time, lowest first, with the top bit set on all but the last
        /// byte: 300 becomes AC 02. A negative value would take five bytes, and Reader refuses it.
        /// </summary>
        private void VarInt(int v)
        {
            uint u = (uint)v;
            while (u >= 0x80)
            {
                _buffer[Length++] = (byte)(u | 0x80);
                u >>= 7;
            }
            _buffer[Length++] = (byte)u;
        }
    }

    /// <summary>Reads frames back one at a time into a reused <see cref="FrameInput"/>.</summary>
    public sealed class Reader(byte[] bytes)
    {
        private int _at;
        private float _lastDt = float.NaN;

        /// <summary>
        /// True only when the bytes are used up exactly; ReplayFile checks it after the last frame
        /// to catch leftovers.
        /// </summary>
        public bool AtEnd => _at == bytes.Length;

        /// <summary>The next frame; false with why when the bytes do not make one.</summary>
        public bool Next(FrameInput f, out string? problem)
        {
            problem = null;
            // Clears what the previous frame left, since the fields below are only filled when
            // their flag is set. After a failure the frame may be partly filled.
            f.Clear();
            if (!Byte(out byte flags)) return Fail(out problem, "it is cut short");
            if ((flags & ~KnownFlags) != 0) return Fail(out problem, "it has flags no game writes");
            if ((flags & SameDtFlag) != 0)
            {
                if (float.IsNaN(_lastDt)) return Fail(out problem, "it repeats a time step before the first");
                f.Dt = _lastDt;
            }
            else if (!Float(out f.Dt)) return Fail(out problem, "it is cut short");
            // Keeps NaN out of _lastDt as well, so the "no step yet" test above stays true only
            // before the first frame.
            if (!float.IsFinite(f.Dt) || f.Dt < 0f) return Fail(out problem, $"its time step {f.Dt} is not a time");
            _lastDt = f.Dt;
            f.MainButton = (flags & MainButtonFlag) != 0;
            if ((flags & ResizedFlag) != 0)
            {
                f.Resized = true;
                if (!Int(out f.Width) || !Int(out f.Height)) return Fail(out problem, "it is cut short");
                if (!ReplayFile.ScreenSizeOk(f.Width, f.Height)) return Fail(out problem, $"its screen size {f.Width} x {f.Height} is out of range");
            }
            if ((flags & PageButtonFlag) != 0)
            {
                if (!VarInt(out f.PageButton) || f.PageButton > FrameInput.MaxEvents) return Fail(out problem, "its page button is damaged");
            }
            if ((flags & EventsFlag) == 0) return true;
            // The upper limit is the size of FrameInput's arrays, so Add below cannot run out of
            // room and its result need not be checked.
            if (!VarInt(out int count) || count < 1 || count > FrameInput.MaxEvents) return Fail(out problem, "its event count is damaged");
            for (int i = 0; i < count; i++)
            {
                // The || chain stops at the first failed read and keeps the order Writer used:
                // phase, finger, x, y.
                if (!Byte(out byte phase) || !VarInt(out int finger) || !Float(out float x) || !Float(out float y))
                    return Fail(out problem, "it is cut short");
                // Checked before the cast, which would accept a number that names no phase.
                if (phase > (byte)FingerPhase.Up) return Fail(out problem, "it has an event no game writes");
                var at = new Vector2(x, y);
                if (!MathXFinite(at) || finger < 0) return Fail(out problem, "it has an event off the screen");
                f.Add((FingerPhase)phase, finger, at);
            }
            return true;
        }

        private static bool MathXFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

        private static bool Fail(out string? problem, string why)
        {
            problem = why;
            return false;
        }

        private bool Byte(out byte b)
        {
            b = 0;
            if (_at >= bytes.Length) return false;
            b = bytes[_at++];
            return true;
        }

        private bool Float(out float v)
        {
            v = 0;
            // A short read leaves the position where it was and the value at 0.
            if (_at + 4 > bytes.Length) return false;
            v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(_at));
            _at += 4;
            return true;
        }

        private bool Int(out int v)
        {
            v = 0;
            if (_at + 4 > bytes.Length) return false;
            v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(_at));
            _at += 4;
            return true;
        }

        /// <summary>
        /// Rebuilds the value from the lowest seven bits up: AC 02 gives 44 + (2 &lt;&lt; 7) = 300.
        /// It fails when the bytes run out, when a fifth byte still asks for more, or when the
        /// result is negative, so callers only get values from 0 up.
        /// </summary>
        private bool VarInt(out int v)
        {
            v = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                if (!Byte(out byte b)) return false;
                v |= (b & 0x7f) << shift;
                if ((b & 0x80) == 0) return v >= 0;
            }
            return false;
        }
    }
}
