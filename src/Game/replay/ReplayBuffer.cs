using System.Numerics;

namespace MotoPolice.Game.Replay;

/// <summary>
/// The last minute of a ride as poses: a ring of frames, each a time, the vehicle ridden then and a fixed row
/// of pose slots (position, rotation, shown, and a tag saying what the slot held: which traffic car). Frames closer together than the sample interval are not taken,
/// and frames older than the kept span behind the newest are dropped, so the ring holds exactly the last
/// <see cref="KeptSeconds"/>. Every array is made once, up front: writing a frame allocates nothing.
/// </summary>
public sealed class ReplayBuffer
{
    /// <summary>How far back the replay reaches.</summary>
    public const float DefaultKeptSeconds = 60f;
    /// <summary>At most sixty frames a second are kept: a faster window skips frames, a slower one keeps each.</summary>
    public const float DefaultSampleInterval = 1f / 60f;
    /// <summary>Two frames farther apart than this in one slot were a jump (the map's wrap, a reset): not blended.</summary>
    public const float JumpDistance = 12f;

    readonly double[] times;
    readonly int[] vehicles;
    readonly Vector3[] positions;
    /// <summary>Rotations as four components scaled to 16-bit integers: half the memory of floats, within 0.01°.</summary>
    readonly short[] rotations;
    readonly bool[] shown;
    readonly int[] tags;
    int head, count;

    public ReplayBuffer(int slots, float keptSeconds = DefaultKeptSeconds, float sampleInterval = DefaultSampleInterval)
    {
        if (slots <= 0) throw new ArgumentOutOfRangeException(nameof(slots));
        if (!(keptSeconds > 0f) || !(sampleInterval > 0f)) throw new ArgumentOutOfRangeException(nameof(keptSeconds));
        Slots = slots;
        KeptSeconds = keptSeconds;
        SampleInterval = sampleInterval;
        // One frame per interval over the whole span, both ends included, and one spare.
        Capacity = (int)MathF.Ceiling(keptSeconds / sampleInterval) + 2;
        times = new double[Capacity];
        vehicles = new int[Capacity];
        positions = new Vector3[Capacity * slots];
        rotations = new short[Capacity * slots * 4];
        shown = new bool[Capacity * slots];
        tags = new int[Capacity * slots];
    }

    public int Slots { get; }
    public int Capacity { get; }
    public float KeptSeconds { get; }
    public float SampleInterval { get; }
    public int Count => count;
    public double OldestTime => count > 0 ? times[head] : 0.0;
    public double NewestTime => count > 0 ? times[Physical(count - 1)] : 0.0;
    /// <summary>Seconds between the oldest and the newest frame kept.</summary>
    public double Duration => count > 1 ? NewestTime - OldestTime : 0.0;

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    int Physical(int logical) => (head + logical) % Capacity;

    /// <summary>
    /// Starts a frame at a time (later than the last one) for a vehicle; returns its index for <see cref="Write"/>,
    /// or -1 when it comes sooner than the sample interval after the last frame and is not kept.
    /// </summary>
    public int BeginFrame(double time, int vehicleId)
    {
        if (count > 0)
        {
            double last = NewestTime;
            // A little slack, so that a window at exactly the sample rate keeps every frame despite rounding.
            if (time - last < SampleInterval * 0.9) return -1;
        }
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        int frame = Physical(count);
        count++;
        times[frame] = time;
        vehicles[frame] = vehicleId;
        // Older than the span behind this frame: dropped (a little slack for rounding of the sum of frame times).
        while (count > 1 && time - times[head] > KeptSeconds + 1e-4)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        for (int s = 0; s < Slots; s++) shown[frame * Slots + s] = false;
        return frame;
    }

    public void Write(int frame, int slot, Vector3 position, Quaternion rotation, bool isShown, int tag = 0)
    {
        if ((uint)slot >= (uint)Slots) return;
        int i = frame * Slots + slot;
        positions[i] = position;
        PackRotation(i, rotation);
        shown[i] = isShown;
        tags[i] = tag;
    }

    const float RotationScale = 32767f;

    void PackRotation(int i, Quaternion q)
    {
        float length = q.Length();
        q = length > 1e-6f ? Quaternion.Multiply(q, 1f / length) : Quaternion.Identity;
        int at = i * 4;
        rotations[at] = (short)MathF.Round(q.X * RotationScale);
        rotations[at + 1] = (short)MathF.Round(q.Y * RotationScale);
        rotations[at + 2] = (short)MathF.Round(q.Z * RotationScale);
        rotations[at + 3] = (short)MathF.Round(q.W * RotationScale);
    }

    Quaternion RotationAt(int i)
    {
        int at = i * 4;
        var q = new Quaternion(rotations[at], rotations[at + 1], rotations[at + 2], rotations[at + 3]);
        float length = q.Length();
        return length > 0f ? Quaternion.Multiply(q, 1f / length) : Quaternion.Identity;
    }

    /// <summary>The time of the n-th kept frame, oldest first.</summary>
    public double TimeAt(int logical) => times[Physical(logical)];

    /// <summary>
    /// Where the frames around a time are: the earlier frame's index, the later one's and the share of the way
    /// from one to the other (0 … 1). Before the oldest or after the newest frame both are that end frame.
    /// </summary>
    public bool Locate(double time, out int earlier, out int later, out float blend)
    {
        earlier = later = 0;
        blend = 0f;
        if (count == 0) return false;
        if (time <= times[head] || count == 1)
        {
            earlier = later = head;
            return true;
        }
        int last = Physical(count - 1);
        if (time >= times[last])
        {
            earlier = later = last;
            return true;
        }
        // The last frame at or before the time, by halving.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[Physical(mid)] <= time) lo = mid;
            else hi = mid;
        }
        earlier = Physical(lo);
        later = Physical(hi);
        double span = times[later] - times[earlier];
        blend = span > 0.0 ? (float)((time - times[earlier]) / span) : 0f;
        return true;
    }

    /// <summary>The vehicle ridden at a time (the nearer frame's), or -1 when nothing is kept.</summary>
    public int VehicleAt(double time)
    {
        if (!Locate(time, out int a, out int b, out float f)) return -1;
        return vehicles[f < 0.5f ? a : b];
    }

    /// <summary>
    /// A slot's pose at a time, blended between the frames around it. A slot hidden in one of them, holding
    /// another thing (tag), a vehicle change or a jump takes the nearer frame as it is.
    /// </summary>
    public bool Sample(double time, int slot, out Vector3 position, out Quaternion rotation, out bool isShown) =>
        Sample(time, slot, out position, out rotation, out isShown, out _);

    public bool Sample(double time, int slot, out Vector3 position, out Quaternion rotation, out bool isShown, out int tag)
    {
        position = default;
        rotation = Quaternion.Identity;
        isShown = false;
        tag = 0;
        if ((uint)slot >= (uint)Slots || !Locate(time, out int a, out int b, out float f)) return false;
        int ia = a * Slots + slot, ib = b * Slots + slot;
        int near = f < 0.5f ? ia : ib;
        tag = tags[near];
        bool blendable = a != b && shown[ia] && shown[ib] && vehicles[a] == vehicles[b] && tags[ia] == tags[ib]
            && Vector3.DistanceSquared(positions[ia], positions[ib]) < JumpDistance * JumpDistance;
        if (!blendable)
        {
            position = positions[near];
            rotation = RotationAt(near);
            isShown = shown[near];
            return true;
        }
        position = Vector3.Lerp(positions[ia], positions[ib], f);
        rotation = Quaternion.Slerp(RotationAt(ia), RotationAt(ib), f);
        isShown = true;
        return true;
    }
}
