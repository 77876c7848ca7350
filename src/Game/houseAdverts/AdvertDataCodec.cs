namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// The stored form of the kept advert data: a small versioned binary record of every field, as Base64 text.
/// Only this game reads it back, and every count and text length is bounded on reading, so a damaged or
/// foreign value is refused rather than allocated.
/// </summary>
public static class AdvertDataCodec
{
    const int Magic = 0x31534149;   // "IAS1"
    const int Version = 1;
    const int MaxSizes = 16;
    const int MaxAdvertsPerSize = 64;
    const int MaxTextLength = 4096;

    /// <summary>The record's bytes do not fit this version of the record.</summary>
    public sealed class FormatChangedException(string message) : Exception(message);

    public static string Encode(AdJsonFileData data) => Convert.ToBase64String(ToBytes(data));

    public static byte[] ToBytes(AdJsonFileData data)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(data.slotInts.Count);
            foreach (AdSlotData slot in data.slotInts)
            {
                w.Write(slot.slotInt);
                w.Write(slot.advert.Count);
                foreach (AdData ad in slot.advert) Write(w, ad);
                w.Write(slot.lastSlotId);
                w.Write(slot.lastBackscreenId);
            }
        }
        return ms.ToArray();
    }

    static void Write(BinaryWriter w, AdData ad)
    {
        w.Write(ad.adUniqueId);
        w.Write((ushort)ad.slotChar);
        w.Write(ad.fileName);
        w.Write(ad.hasAnimatedImage);
        w.Write(ad.isTextureFileCached);
        w.Write(ad.isTextureReady);
        w.Write(ad.isInstalled);
        w.Write(ad.isSelf);
        w.Write(ad.isActive);
        w.Write(ad.isDownloading);
        w.Write(ad.lastUpdated);
        w.Write(ad.newUpdateTime);
        w.Write(ad.imgUrl);
        w.Write(ad.adUrl);
        w.Write(ad.packageName);
        w.Write(ad.adTextureId);
    }

    /// <summary>
    /// Reads stored text back. Throws <see cref="FormatException"/> for text that is not Base64 and
    /// <see cref="FormatChangedException"/> for bytes that are not this record.
    /// </summary>
    public static AdJsonFileData Decode(string text) => FromBytes(Convert.FromBase64String(text));

    public static AdJsonFileData FromBytes(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            if (r.ReadInt32() != Magic || r.ReadInt32() != Version) throw new FormatChangedException("not an advert data record of version " + Version);
            var data = new AdJsonFileData();
            int sizes = Count(r, MaxSizes);
            for (int i = 0; i < sizes; i++)
            {
                var slot = new AdSlotData { slotInt = r.ReadInt32() };
                int adverts = Count(r, MaxAdvertsPerSize);
                for (int k = 0; k < adverts; k++) slot.advert.Add(Read(r));
                slot.lastSlotId = r.ReadInt32();
                slot.lastBackscreenId = r.ReadInt32();
                data.slotInts.Add(slot);
            }
            if (r.BaseStream.Position != bytes.Length) throw new FormatChangedException("bytes left over after the record");
            return data;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException)
        {
            throw new FormatChangedException("the record ends early");
        }
    }

    static AdData Read(BinaryReader r) => new()
    {
        adUniqueId = r.ReadInt32(),
        slotChar = (char)r.ReadUInt16(),
        fileName = Text(r),
        hasAnimatedImage = r.ReadBoolean(),
        isTextureFileCached = r.ReadBoolean(),
        isTextureReady = r.ReadBoolean(),
        isInstalled = r.ReadBoolean(),
        isSelf = r.ReadBoolean(),
        isActive = r.ReadBoolean(),
        isDownloading = r.ReadBoolean(),
        lastUpdated = r.ReadInt64(),
        newUpdateTime = r.ReadInt64(),
        imgUrl = Text(r),
        adUrl = Text(r),
        packageName = Text(r),
        adTextureId = r.ReadInt32(),
    };

    static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new FormatChangedException("a count of " + n + " is out of range");
        return n;
    }

    static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        if (s.Length > MaxTextLength) throw new FormatChangedException("a text is too long");
        return s;
    }
}
