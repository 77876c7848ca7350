#!/usr/bin/env python3
"""Writes the animated PNG fixtures and, for every frame, the RGBA pixels a standard APNG renderer shows.

The expected pixels are worked out here from the APNG rules alone, independently of the game's code:
the output buffer starts transparent black; each frame is drawn into its region with "source" (replace)
or "over" (alpha compositing, both alphas weighted, results truncated); after a frame is shown its region
is left (dispose 0), cleared to transparent black (dispose 1) or restored to what it was before the frame
(dispose 2; on the first frame this acts as 1). Run once; the outputs are kept in the repository.
"""
import struct, zlib

def chunk(t, d):
    return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)

def png(w, h, ctype, frames, palette=None, trns=None):
    out = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, ctype, 0, 0, 0))
    out += chunk(b"acTL", struct.pack(">II", len(frames), 0))
    if palette: out += chunk(b"PLTE", bytes(palette))
    if trns: out += chunk(b"tRNS", bytes(trns))
    seq = 0
    for i, (x, y, fw, fh, pix, dispose, blend, num, den) in enumerate(frames):
        out += chunk(b"fcTL", struct.pack(">IIIIIHHBB", seq, fw, fh, x, y, num, den, dispose, blend)); seq += 1
        bpp = len(pix) // (fw * fh)
        raw = b"".join(b"\x00" + bytes(pix[r * fw * bpp:(r + 1) * fw * bpp]) for r in range(fh))
        data = zlib.compress(raw, 9)
        if i == 0: out += chunk(b"IDAT", data)
        else: out += chunk(b"fdAT", struct.pack(">I", seq) + data); seq += 1
    return out + chunk(b"IEND", b"")

def rgba_of(ctype, px, palette, trns):
    if ctype == 6: return list(px)
    if ctype == 3:
        i = px[0]; a = trns[i] if trns and i < len(trns) else 255
        return palette[i * 3:i * 3 + 3] + [a]
    raise ValueError(ctype)

def over(s, d):
    sa, da = s[3], d[3]
    if sa == 0: return d
    if sa == 255 or da == 0: return s
    sw, dw = sa * 255, da * (255 - sa)
    return [(s[i] * sw + d[i] * dw) // (sw + dw) for i in range(3)] + [(sw + dw) // 255]

def render(w, h, ctype, frames, palette=None, trns=None):
    buf = [[[0, 0, 0, 0] for _ in range(w)] for _ in range(h)]
    shown = []
    for i, (x, y, fw, fh, pix, dispose, blend, num, den) in enumerate(frames):
        before = [[p[:] for p in row] for row in buf]
        bpp = len(pix) // (fw * fh)
        for r in range(fh):
            for c in range(fw):
                s = rgba_of(ctype, pix[(r * fw + c) * bpp:(r * fw + c + 1) * bpp], palette, trns)
                buf[y + r][x + c] = over(s, buf[y + r][x + c]) if blend == 1 else s
        shown.append([p[:] for row in buf for p in row])
        if dispose == 2 and i == 0: dispose = 1
        for r in range(fh):
            for c in range(fw):
                if dispose == 1: buf[y + r][x + c] = [0, 0, 0, 0]
                elif dispose == 2: buf[y + r][x + c] = before[y + r][x + c][:]
    return shown

def solid(px, n): return list(px) * n

def write(name, w, h, ctype, frames, palette=None, trns=None):
    open(name + ".png", "wb").write(png(w, h, ctype, frames, palette, trns))
    with open(name + ".frames.txt", "w") as f:
        f.write("# %s.png: %dx%d, RGBA of every frame a standard renderer shows, one row of pixels per line\n" % (name, w, h))
        for k, frame in enumerate(render(w, h, ctype, frames, palette, trns)):
            f.write("frame %d\n" % (k + 1))
            for r in range(h):
                f.write(" ".join("%02X%02X%02X%02X" % tuple(frame[r * w + c]) for c in range(w)) + "\n")

# Truecolour with alpha, 4x4. Frame 1 has translucent pixels; frame 2 blends translucent blue over them
# and is disposed to the background (its region only); frame 3 blends translucent green over the cleared
# region and the frame-1 pixels, disposed to previous; frame 4 replaces a corner.
f1 = []
for r in range(4):
    for c in range(4):
        f1 += [40 * c + 30, 60 * r + 10, 200 - 30 * c, [255, 200, 128, 60][r]]
write("sub_region_dispose", 4, 4, 6, [
    (0, 0, 4, 4, f1, 0, 0, 1, 10),
    (1, 1, 2, 2, solid([0, 0, 255, 128], 4), 1, 1, 1, 10),
    (0, 1, 3, 2, solid([0, 255, 0, 100], 6), 2, 1, 1, 10),
    (2, 2, 2, 2, solid([255, 255, 255, 255], 4), 0, 0, 1, 10),
])

# Indexed with partly transparent palette entries, 3x2: frame 2 draws entries of alpha 128 and 0 over
# frame 1 ("over" must blend their colours, not write the index), frame 3 follows a dispose 1 on a picture
# whose frame 1 is fully opaque (the region goes to transparent black all the same).
pal = [255, 255, 255, 0, 0, 0, 200, 40, 40, 10, 220, 90]
write("palette_alpha", 3, 2, 3, [
    (0, 0, 3, 2, [0, 0, 0, 3, 3, 3], 0, 0, 1, 10),
    (0, 0, 2, 2, [1, 2, 2, 1], 1, 1, 1, 10),
    (1, 0, 2, 1, [2, 3], 0, 1, 1, 10),
], palette=pal, trns=[255, 255, 128])
