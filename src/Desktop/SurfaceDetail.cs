namespace MotoPolice.Desktop;

/// <summary>
/// The lit shader's surface shading for the big world surfaces, added to its surface variant. Everything comes
/// from the world position, the normal and the surface kind the mesh carries in its vertex alpha (no textures):
/// grain and patches on asphalt with darker tyre lines along the lanes, worn paint, paving slabs and kerb
/// stones, grass mottle and rock on steep ground, brick courses and wall panels, and glass that mirrors the sky.
/// Fine detail fades out with distance, before it would shimmer.
/// Software GL runs every branch of a shader for every pixel (masked), so the kinds share one noise, one cell
/// hash and one joint term; the vertex shader picks each kind's scales and strengths once per vertex and hands
/// them on unchanged across the triangle (flat), which costs the pixels nothing.
/// </summary>
internal static class SurfaceDetail
{
    /// <summary>Uniforms: the sky's colour overhead and at the horizon, which the glass mirrors.</summary>
    public const string SkyHigh = "skyHigh", SkyLow = "skyLow";

    public const string VertexFunctions = """
        flat out int sdKind;
        // Noise: frequency (x, y), strength (out to 160 m), strength close by. Blocks: size (x, y), joint width (x, y).
        // Tone and joint strength (both close by), the fade distance, brick bond offset. Paint, rock, lanes, glass.
        flat out vec4 sdNoiseP, sdCellP, sdBlockP, sdFlags;

        void surfaceVertex(float alpha)
        {
            // Window glass marked for the night (lit or dark, alpha 248 to 250) is glass too.
            int kind = alpha > 247.5 / 255.0 && alpha < 250.5 / 255.0 ? 8 : int(alpha * 15.0 + 0.5);
            sdKind = kind;
            sdNoiseP = vec4(0.45, 0.45, 0.0, 0.0);
            sdCellP = vec4(1.25, 1.25, 0.03, 0.03);
            sdBlockP = vec4(0.0, 0.0, 45.0, 0.0);
            sdFlags = vec4(0.0);
            if (kind == 1) { sdNoiseP.z = 0.16; sdFlags.y = 1.0; }
            else if (kind == 2) { sdNoiseP = vec4(4.5, 4.5, 0.0, 0.12); sdFlags.z = 1.0; }
            else if (kind == 3) { sdNoiseP.xy = vec2(1.1); sdFlags.x = 1.0; }
            else if (kind == 4) { sdBlockP.xy = vec2(0.06, -0.1); }
            else if (kind == 5) { sdCellP = vec4(1.0, 1.0, 0.04, 0.001); sdBlockP.xy = vec2(0.1, -0.25); }
            else if (kind == 6) { sdNoiseP = vec4(0.35, 0.07, 0.1, 0.0); sdCellP = vec4(0.5, 0.2, 0.07, 0.12); sdBlockP = vec4(0.1, 0.12, 30.0, 0.25); }
            else if (kind == 7) { sdNoiseP = vec4(0.35, 0.07, 0.08, 0.0); sdCellP = vec4(1.7, 3.2, 0.02, 0.012); sdBlockP.xy = vec2(0.08, -0.18); }
            else if (kind == 8) { sdCellP.xy = vec2(3.4, 3.2); sdBlockP.x = 0.2; sdFlags.w = 1.0; }
        }
        """;

    public const string Functions = """
        uniform vec3 skyHigh;
        uniform vec3 skyLow;
        flat in int sdKind;
        flat in vec4 sdNoiseP, sdCellP, sdBlockP, sdFlags;

        // Integer hashing: far fewer operations per pixel than float tricks.
        float sdMix(uint h)
        {
            h = (h ^ (h >> 15u)) * 2246822519u;
            h ^= h >> 13u;
            return float(h >> 8u) * (1.0 / 16777216.0);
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

        vec3 surfaceBase(vec3 base, vec3 p, vec3 n, vec2 uv, float dist)
        {
            // Coordinates in the surface's plane: across the ground, or along a wall and up it; a kerb's run along it.
            vec2 w = abs(n.y) > 0.5 ? p.xz : vec2(dot(p.xz, vec2(n.z, -n.x)), p.y);
            float near = clamp(1.0 - dist / sdBlockP.z, 0.0, 1.0);
            float nz = sdNoise(w * sdNoiseP.xy);
            vec2 c = sdKind == 5 ? vec2(uv.x, 0.5) : w;
            // Every other brick course shifted by half a brick.
            c.x += sdBlockP.w * mod(floor(c.y / sdCellP.y), 2.0);
            vec2 b = c / sdCellP.xy;
            uvec2 q = uvec2(ivec2(floor(b)));
            float tone = sdMix(q.x * 1597334677u ^ q.y * 3812015801u);
            // 1 on the joint lines between blocks, 0 inside them.
            vec2 j = clamp((abs(fract(b) - 0.5) - 0.5 + sdCellP.zw) / sdCellP.zw, 0.0, 1.0);
            float joint = max(j.x, j.y);
            // The broad mottle fades out far off too, where it would only sparkle.
            float broad = clamp(1.0 - dist / 160.0, 0.0, 1.0);
            float shade = 1.0 + (sdNoiseP.z * broad + sdNoiseP.w * near) * (nz - 0.5)
                + near * (sdBlockP.x * (tone - 0.5) + sdBlockP.y * joint);
            // Tyre lines: the two wheel tracks of each lane (uv: across the road in lane widths, lanes each way).
            float track = clamp((abs(abs(fract(uv.x) - 0.5) - 0.22) - 0.025) / 0.075, 0.0, 1.0);
            shade *= 1.0 - 0.15 * sdFlags.z * step(abs(uv.x), uv.y) * (1.0 - track);
            base *= shade;
            // Paint worn through in patches, the asphalt showing.
            base = mix(base, vec3(0.26, 0.26, 0.27), sdFlags.x * (0.05 + 0.4 * clamp((nz - 0.5) / 0.35, 0.0, 1.0)));
            // Rock where the ground is steep, in layers.
            float steep = sdFlags.y * clamp((0.86 - n.y) / 0.2, 0.0, 1.0);
            return mix(base, vec3(0.46, 0.43, 0.39) * (0.78 + 0.34 * nz), steep);
        }

        vec3 surfaceAfterLight(vec3 lit, vec3 n, vec3 toEye)
        {
            // Glass mirrors the sky: more of it the flatter the view across the pane (only the height of the
            // mirrored ray is needed, for the sky's colour there).
            float facing = dot(n, toEye);
            float up = 2.0 * facing * n.y - toEye.y;
            vec3 sky = mix(skyLow, skyHigh, clamp(up * 1.4 + 0.15, 0.0, 1.0));
            float grazing = 1.0 - clamp(abs(facing), 0.0, 1.0);
            return mix(lit, sky, sdFlags.w * (0.22 + 0.6 * grazing * grazing * grazing));
        }
        """;
}
