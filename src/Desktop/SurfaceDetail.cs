namespace MotoPolice.Desktop;

/// <summary>
/// The lit shader's surface shading for the big world surfaces: functions added to the fragment shader of its
/// surface variant. Everything comes from the world position, the normal and the surface kind the mesh carries
/// in its vertex alpha (no textures): grain and patches on asphalt with darker tyre lines along the lanes, worn
/// paint, paving slabs and kerb stones, grass tones and rock on steep ground, brick courses and wall panels,
/// and glass that mirrors the sky. Fine detail fades out with distance, before it would shimmer.
/// </summary>
internal static class SurfaceDetail
{
    /// <summary>Uniforms: the sky's colour overhead and at the horizon, which the glass mirrors.</summary>
    public const string SkyHigh = "skyHigh", SkyLow = "skyLow";

    public const string Functions = """
        uniform vec3 skyHigh;
        uniform vec3 skyLow;

        // Integer hashing: far fewer operations per pixel than float tricks, which matters on software GL.
        float sdMix(uint h)
        {
            h = (h ^ (h >> 15u)) * 2246822519u;
            h ^= h >> 13u;
            return float(h >> 8u) * (1.0 / 16777216.0);
        }

        // A value in 0..1 for the lattice cell that holds p.
        float sdHash(vec2 p)
        {
            uvec2 q = uvec2(ivec2(floor(p)));
            return sdMix(q.x * 1597334677u ^ q.y * 3812015801u);
        }

        float sdNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = p - i;
            f = f * f * (3.0 - 2.0 * f);
            uvec2 q = uvec2(ivec2(i));
            uint x0 = q.x * 1597334677u, x1 = x0 + 1597334677u;
            uint y0 = q.y * 3812015801u, y1 = y0 + 3812015801u;
            return mix(mix(sdMix(x0 ^ y0), sdMix(x1 ^ y0), f.x), mix(sdMix(x0 ^ y1), sdMix(x1 ^ y1), f.x), f.y);
        }

        // 1 on the joint lines of a grid of blocks given in block units, 0 inside a block.
        float sdJoint(vec2 c, vec2 width)
        {
            vec2 j = smoothstep(0.5 - width, vec2(0.5), abs(fract(c) - 0.5));
            return max(j.x, j.y);
        }

        // Software GL runs every branch of a shader for every pixel (masked), so the kinds share one noise,
        // one cell hash and one joint term, each kind only choosing their scales and how much of each it takes.
        vec3 surfaceBase(vec3 base, int kind, vec3 p, vec3 n, vec2 uv, float dist)
        {
            float near = clamp(1.0 - dist / 45.0, 0.0, 1.0);
            bool ground = abs(n.y) > 0.5;
            // Coordinates in the surface's plane: across the ground, or along a wall and up it.
            vec2 w = ground ? p.xz : vec2(dot(p.xz, vec2(n.z, -n.x)), p.y);
            // Noise: its scale and strength by kind (grass mottle, asphalt grain, worn paint, weathered walls).
            vec2 freq = vec2(0.45);
            float amp = 0.0;
            // Blocks: their size, joint width, tone and joint strength by kind (slabs, kerbs, bricks, panels, panes).
            vec2 cell = vec2(1.25);
            vec2 jw = vec2(0.03);
            float toneAmp = 0.0, jointAmp = 0.0;
            vec2 c = w;
            if (kind == 1) { amp = 0.16; }
            else if (kind == 2) { freq = vec2(4.5); amp = 0.12 * near; }
            else if (kind == 3) { freq = vec2(1.1); }
            else if (kind == 4) { toneAmp = 0.06; jointAmp = -0.1 * near; }
            else if (kind == 5) { c = vec2(uv.x, 0.5); cell = vec2(1.0); jw = vec2(0.04, 0.001); toneAmp = 0.1; jointAmp = -0.25 * near; }
            else if (kind == 6)
            {
                freq = vec2(0.35, 0.07); amp = 0.1;
                float brickNear = clamp(1.0 - dist / 30.0, 0.0, 1.0);
                cell = vec2(0.5, 0.2); jw = vec2(0.07, 0.12); toneAmp = 0.1 * brickNear; jointAmp = 0.12 * brickNear;
                c.x += 0.25 * mod(floor(c.y / 0.2), 2.0);
            }
            else if (kind == 7) { freq = vec2(0.35, 0.07); amp = 0.08; cell = vec2(1.7, 3.2); jw = vec2(0.02, 0.012); toneAmp = 0.08; jointAmp = -0.18 * near; }
            else if (kind == 8) { cell = vec2(3.4, 3.2); toneAmp = 0.2; }
            float nz = sdNoise(w * freq);
            vec2 b = c / cell;
            float tone = sdHash(b);
            float joint = sdJoint(b, jw);
            float shade = 1.0 + amp * (nz - 0.5) + toneAmp * (tone - 0.5) + jointAmp * joint;
            // Tyre lines: the two wheel tracks of each lane (uv: across the road in lane widths, lanes each way).
            float track = abs(abs(fract(uv.x) - 0.5) - 0.22);
            float lane = kind == 2 ? step(abs(uv.x), uv.y) : 0.0;
            shade *= 1.0 - 0.15 * lane * (1.0 - smoothstep(0.025, 0.1, track));
            base *= shade;
            // Paint worn through in patches, the asphalt showing.
            if (kind == 3) base = mix(base, vec3(0.26, 0.26, 0.27), 0.12 + 0.5 * smoothstep(0.5, 0.85, nz));
            // Rock where the ground is steep, in layers.
            float steep = kind == 1 ? smoothstep(0.86, 0.66, n.y) : 0.0;
            return mix(base, vec3(0.46, 0.43, 0.39) * (0.78 + 0.34 * nz), steep);
        }

        vec3 surfaceAfterLight(vec3 lit, int kind, vec3 n, vec3 toEye)
        {
            // Glass mirrors the sky: more of it the flatter the view across the pane (only the height of the
            // mirrored ray is needed, for the sky's colour there).
            float facing = dot(n, toEye);
            float up = 2.0 * facing * n.y - toEye.y;
            vec3 sky = mix(skyLow, skyHigh, clamp(up * 1.4 + 0.15, 0.0, 1.0));
            float grazing = 1.0 - clamp(abs(facing), 0.0, 1.0);
            float fres = kind == 8 ? 0.22 + 0.6 * grazing * grazing * grazing : 0.0;
            return mix(lit, sky, fres);
        }
        """;
}
