using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The stored form of a ghost run, a few bytes a frame. After a header (magic "MPGH", version, mission and
/// vehicle names, step, finishing and gate times, frame count) every frame is one flag byte and the varints
/// its flags name:
/// <list type="bullet">
/// <item>position, whole centimetres: the change of the frame's movement from the last frame's movement (a bike
/// riding steadily codes 0 and its flag bit stays clear);</item>
/// <item>rotation as a small-angle turn about the body's axes in thousandths of a radian, likewise as the change
/// from the last frame's turn, each turn measured from the rotation the reader rebuilds, so rounding never adds
/// up along the run;</item>
/// <item>the rider's lean in 1/127 steps, as the change from the last frame.</item>
/// </list>
/// Every <see cref="KeyframeInterval"/> frames (and the first) a keyframe stores the pose whole. A checksum over
/// everything before it ends the file. Reading checks every count and value, so a damaged file is refused.
/// </summary>
public static class GhostCodec
{
    public const byte Version = 1;
    /// <summary>Frames between two keyframes.</summary>
    public const int KeyframeInterval = 60;
    /// <summary>The position step (m) and the rotation step (rad) a frame is coded in.</summary>
    public const float PositionStep = 0.01f, RotationStep = 0.001f;
    /// <summary>The longest run kept: 18 minutes at the game's 100 physics steps a second.</summary>
    public const int MaxFrames = 108_000;
    const int MaxGates = 255, MaxName = 200;
    const byte KeyframeFlag = 0x80;
    static ReadOnlySpan<byte> Magic => "MPGH"u8;

    public static byte[] Encode(GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.Frames > MaxFrames) throw new ArgumentException("A ghost run is kept up to " + MaxFrames + " frames.", nameof(track));
        if (track.GateSeconds.Length > MaxGates) throw new ArgumentException("A ghost run is kept with up to " + MaxGates + " gates.", nameof(track));
        var w = new Writer(64 + track.Frames * 4);
        w.Bytes(Magic);
        w.Byte(Version);
        w.Name(track.Mission);
        w.Name(track.Vehicle);
        w.Float(track.StepSeconds);
        w.Float(track.BestSeconds);
        w.Byte((byte)track.GateSeconds.Length);
        foreach (float g in track.GateSeconds) w.Float(g);
        w.Int(track.Frames);

        var state = new State();
        for (int i = 0; i < track.Frames; i++)
        {
            var p = track.Positions[i];
            var q = Quaternion.Normalize(track.Rotations[i]);
            var cell = new Int3(Round(p.X / PositionStep), Round(p.Y / PositionStep), Round(p.Z / PositionStep));
            int lean = Math.Clamp(Round(track.Leans[i] * 127f), -127, 127);
            if (i % KeyframeInterval == 0)
            {
                w.Byte(KeyframeFlag);
                w.Int(cell.X); w.Int(cell.Y); w.Int(cell.Z);
                var k = KeyRotation(q);
                w.Short(k.X); w.Short(k.Y); w.Short(k.Z); w.Short(k.W);
                w.Byte((byte)(sbyte)lean);
                state.Key(i, cell, ReadKeyRotation(k.X, k.Y, k.Z, k.W), lean);
                continue;
            }
            var move = cell - state.Cell;
            var posResidual = move - state.Move;
            var turn = TurnBetween(state.Rotation, q);
            var turnCells = new Int3(Round(turn.X / RotationStep), Round(turn.Y / RotationStep), Round(turn.Z / RotationStep));
            var rotResidual = turnCells - state.Turn;
            int leanResidual = lean - state.Lean;
            int flags = Flags(posResidual, 0) | Flags(rotResidual, 3) | (leanResidual != 0 ? 1 << 6 : 0);
            w.Byte((byte)flags);
            Put(w, posResidual, flags, 0);
            Put(w, rotResidual, flags, 3);
            if (leanResidual != 0) w.ZigZag(leanResidual);
            state.Step(cell, move, turnCells, lean);
        }
        uint sum = Checksum(w.Span);
        w.UInt(sum);
        return w.ToArray();
    }

    /// <summary>
    /// Reads a stored run. Null with a reason when the bytes are not a whole, undamaged run of this version
    /// recorded on this mission and vehicle.
    /// </summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> data, string mission, string vehicle, out string reason)
    {
        reason = "";
        if (data.Length < Magic.Length + 5 || !data[..Magic.Length].SequenceEqual(Magic)) { reason = "it is not a ghost file"; return null; }
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]);
        if (Checksum(data[..^4]) != stored) { reason = "its checksum does not match (the file is damaged)"; return null; }
        var r = new Reader(data[..^4]) { At = Magic.Length };
        try
        {
            byte version = r.Byte();
            if (version != Version) { reason = "it is of version " + version + ", not " + Version; return null; }
            string m = r.Name(), v = r.Name();
            if (m != mission || v != vehicle) { reason = "it was recorded on \"" + m + "\" with " + v; return null; }
            float step = r.Float(), best = r.Float();
            if (!(step > 0f && step <= 1f) || !(best > 0f && float.IsFinite(best))) { reason = "its times are out of range"; return null; }
            var gates = new float[r.Byte()];
            for (int i = 0; i < gates.Length; i++)
            {
                gates[i] = r.Float();
                if (!float.IsFinite(gates[i]) || gates[i] < 0f) { reason = "its gate times are out of range"; return null; }
            }
            int frames = r.Int();
            if (frames < 1 || frames > MaxFrames) { reason = "its frame count " + frames + " is out of range"; return null; }
            var positions = new Vector3[frames];
            var rotations = new Quaternion[frames];
            var leans = new float[frames];
            var state = new State();
            for (int i = 0; i < frames; i++)
            {
                int flags = r.Byte();
                bool key = (flags & KeyframeFlag) != 0;
                if (key != (i % KeyframeInterval == 0)) { reason = "its keyframes are out of place"; return null; }
                if (key)
                {
                    var cell = new Int3(r.Int(), r.Int(), r.Int());
                    var q = ReadKeyRotation(r.Short(), r.Short(), r.Short(), r.Short());
                    int lean = (sbyte)r.Byte();
                    state.Key(i, cell, q, lean);
                }
                else
                {
                    var posResidual = Get(ref r, flags, 0);
                    var rotResidual = Get(ref r, flags, 3);
                    int leanResidual = (flags & (1 << 6)) != 0 ? r.ZigZag() : 0;
                    var move = state.Move + posResidual;
                    state.Step(state.Cell + move, move, state.Turn + rotResidual, Math.Clamp(state.Lean + leanResidual, -127, 127));
                }
                positions[i] = new Vector3(state.Cell.X * PositionStep, state.Cell.Y * PositionStep, state.Cell.Z * PositionStep);
                rotations[i] = state.Rotation;
                leans[i] = state.Lean / 127f;
            }
            if (r.At != r.Length) { reason = "it has bytes after its last frame"; return null; }
            return new GhostTrack(m, v, step, best, gates, positions, rotations, leans);
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
            return null;
        }
    }

    /// <summary>FNV-1a over the bytes: enough to tell a damaged file, not a defence against a forged one.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        return h;
    }

    // ---- The coding state both sides keep: the last cell, movement, turn, lean and rebuilt rotation.

    struct State
    {
        public Int3 Cell, Move, Turn;
        public Quaternion Rotation;
        public int Lean;

        public void Key(int index, Int3 cell, Quaternion rotation, int lean)
        {
            // The movement into a keyframe is still known, so the prediction runs on across it.
            Move = index == 0 ? default : cell - Cell;
            Cell = cell;
            Rotation = rotation;
            Lean = lean;
        }

        public void Step(Int3 cell, Int3 move, Int3 turn, int lean)
        {
            Cell = cell;
            Move = move;
            Turn = turn;
            Rotation = Quaternion.Normalize(Rotation * FromTurn(turn));
            Lean = lean;
        }
    }

    /// <summary>The rotation vector (rad, body axes) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        var rel = Quaternion.Normalize(Quaternion.Conjugate(from) * to);
        if (rel.W < 0f) rel = new Quaternion(-rel.X, -rel.Y, -rel.Z, -rel.W);
        var axis = new Vector3(rel.X, rel.Y, rel.Z);
        float s = axis.Length();
        if (s < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, rel.W);
        return axis * (angle / s);
    }

    static Quaternion FromTurn(Int3 turn)
    {
        var v = new Vector3(turn.X, turn.Y, turn.Z) * RotationStep;
        float angle = v.Length();
        if (angle < 1e-9f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(v / angle, angle);
    }

    static (short X, short Y, short Z, short W) KeyRotation(Quaternion q) =>
        (ToShort(q.X), ToShort(q.Y), ToShort(q.Z), ToShort(q.W));

    static short ToShort(float c) => (short)Math.Clamp(Round(c * 32767f), -32767, 32767);

    static Quaternion ReadKeyRotation(short x, short y, short z, short w)
    {
        var q = new Quaternion(x / 32767f, y / 32767f, z / 32767f, w / 32767f);
        float l = q.Length();
        if (l < 0.5f) throw new FormatException("a keyframe's rotation is not a rotation");
        return Quaternion.Normalize(q);
    }

    static int Round(float v)
    {
        if (!float.IsFinite(v) || MathF.Abs(v) > int.MaxValue / 2) throw new ArgumentException("A ghost frame holds a value out of range: " + v + ".");
        return (int)MathF.Round(v);
    }

    static int Flags(Int3 v, int shift) =>
        ((v.X != 0 ? 1 : 0) | (v.Y != 0 ? 2 : 0) | (v.Z != 0 ? 4 : 0)) << shift;

    static void Put(Writer w, Int3 v, int flags, int shift)
    {
        if ((flags & (1 << shift)) != 0) w.ZigZag(v.X);
        if ((flags & (2 << shift)) != 0) w.ZigZag(v.Y);
        if ((flags & (4 << shift)) != 0) w.ZigZag(v.Z);
    }

    static Int3 Get(ref Reader r, int flags, int shift) => new(
        (flags & (1 << shift)) != 0 ? r.ZigZag() : 0,
        (flags & (2 << shift)) != 0 ? r.ZigZag() : 0,
        (flags & (4 << shift)) != 0 ? r.ZigZag() : 0);

    readonly record struct Int3(int X, int Y, int Z)
    {
        public static Int3 operator +(Int3 a, Int3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static Int3 operator -(Int3 a, Int3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    }

    // ---- Bytes.

    sealed class Writer(int capacity)
    {
        byte[] buffer = new byte[Math.Max(capacity, 16)];
        int length;

        public ReadOnlySpan<byte> Span => buffer.AsSpan(0, length);
        public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

        Span<byte> Take(int n)
        {
            if (length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + n));
            var s = buffer.AsSpan(length, n);
            length += n;
            return s;
        }

        public void Bytes(ReadOnlySpan<byte> b) => b.CopyTo(Take(b.Length));
        public void Byte(byte b) => Take(1)[0] = b;
        public void Short(short v) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), v);
        public void Int(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
        public void UInt(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), v);
        public void Float(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

        public void Name(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            if (bytes.Length > MaxName) throw new ArgumentException("A ghost's mission or vehicle name is too long: " + s);
            Byte((byte)bytes.Length);
            Bytes(bytes);
        }

        public void ZigZag(int v)
        {
            uint u = (uint)((v << 1) ^ (v >> 31));
            while (u >= 0x80)
            {
                Byte((byte)(u | 0x80));
                u >>= 7;
            }
            Byte((byte)u);
        }
    }

    ref struct Reader(ReadOnlySpan<byte> data)
    {
        readonly ReadOnlySpan<byte> data = data;
        public int At;
        public int Length => data.Length;

        ReadOnlySpan<byte> Take(int n)
        {
            if (At + n > data.Length) throw new FormatException("it ends in the middle of a frame");
            var s = data.Slice(At, n);
            At += n;
            return s;
        }

        public byte Byte() => Take(1)[0];
        public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        public string Name()
        {
            int n = Byte();
            if (n > MaxName) throw new FormatException("a name in it is too long");
            try { return new UTF8Encoding(false, true).GetString(Take(n)); }
            catch (ArgumentException) { throw new FormatException("a name in it is not text"); }
        }

        public int ZigZag()
        {
            uint u = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = Byte();
                u |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return (int)(u >> 1) ^ -(int)(u & 1);
            }
            throw new FormatException("a number in it runs on too long");
        }
    }
}
