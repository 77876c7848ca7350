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

        float sdHash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        float sdNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(sdHash(i), sdHash(i + vec2(1.0, 0.0)), f.x),
                       mix(sdHash(i + vec2(0.0, 1.0)), sdHash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        // 1 on the joint lines of a grid of blocks given in block units, 0 inside a block.
        float sdJoint(vec2 c, vec2 width)
        {
            vec2 j = smoothstep(0.5 - width, vec2(0.5), abs(fract(c) - 0.5));
            return max(j.x, j.y);
        }

        vec3 surfaceBase(vec3 base, int kind, vec3 p, vec3 n, vec2 uv, float dist)
        {
            float near = clamp(1.0 - dist / 45.0, 0.0, 1.0);
            if (kind == 1)
            {
                // Ground: patches of lighter and darker grass, a finer mottle close by, rock where it is steep.
                float m = sdNoise(p.xz * 0.29);
                float f = sdNoise(p.xz * 1.7);
                base *= 0.93 + 0.13 * m + 0.10 * (f - 0.5) * near;
                float steep = smoothstep(0.86, 0.66, n.y);
                if (steep > 0.0)
                {
                    float layer = sdNoise(vec2((p.x + p.z) * 0.3, p.y * 1.4));
                    base = mix(base, vec3(0.46, 0.43, 0.39) * (0.78 + 0.34 * layer), steep);
                }
                return base;
            }
            if (kind == 2 || kind == 3)
            {
                float spot = sdNoise(p.xz * 0.11);
                float grain = sdNoise(p.xz * 4.7);
                float shade = 0.94 + 0.10 * spot + 0.12 * (grain - 0.5) * near;
                if (kind == 2)
                {
                    // Tyre lines: the two wheel tracks of each lane, worn darker.
                    float d = abs(abs(fract(uv.x) - 0.5) - 0.22);
                    float lane = step(abs(uv.x), uv.y);
                    shade *= 1.0 - 0.15 * lane * (1.0 - smoothstep(0.025, 0.1, d)) * (0.75 + 0.5 * spot);
                    return base * shade;
                }
                // Paint worn through in patches, the asphalt showing.
                float wear = smoothstep(0.5, 0.85, sdNoise(p.xz * 1.1) * 0.75 + grain * 0.25);
                return mix(base, vec3(0.26, 0.26, 0.27), 0.12 + 0.5 * wear) * shade;
            }
            if (kind == 4)
            {
                // Paving slabs: a tone each and a faint joint between them.
                vec2 c = p.xz * 0.8;
                float tone = sdHash(floor(c));
                return base * (0.97 + 0.06 * tone - 0.1 * sdJoint(c, vec2(0.03)) * near);
            }
            if (kind == 5)
            {
                // Kerb stones a metre long (uv.x runs along the kerb).
                float tone = sdHash(vec2(floor(uv.x), 7.0));
                float joint = smoothstep(0.46, 0.5, abs(fract(uv.x) - 0.5));
                return base * (0.95 + 0.1 * tone - 0.25 * joint * near);
            }
            if (kind == 6 || kind == 7 || kind == 8)
            {
                float h = dot(p.xz, vec2(n.z, -n.x));
                float streak = sdNoise(vec2(h * 0.35, p.y * 0.07));
                if (kind == 8)
                {
                    // Panes differ a little (blinds, reflections of their own).
                    return base * (0.9 + 0.2 * sdHash(floor(vec2(h / 3.4, p.y / 3.2))));
                }
                if (kind == 6)
                {
                    // Brick courses, every other one shifted by half a brick; light mortar between.
                    vec2 c = vec2(h / 0.5, p.y / 0.2);
                    c.x += 0.5 * mod(floor(c.y), 2.0);
                    float tone = sdHash(floor(c));
                    float brickNear = clamp(1.0 - dist / 30.0, 0.0, 1.0);
                    base *= (0.94 + 0.1 * streak) * (1.0 + 0.1 * (tone - 0.5) * brickNear);
                    return mix(base, vec3(0.72, 0.70, 0.66), 0.22 * sdJoint(c, vec2(0.07, 0.12)) * brickNear);
                }
                // Panels a storey high with thin seams, each a slightly different tone.
                vec2 c = vec2(h / 1.7, p.y / 3.2);
                float tone = sdHash(floor(c));
                return base * (0.95 + 0.08 * streak) * (0.96 + 0.08 * tone - 0.18 * sdJoint(c, vec2(0.02, 0.012)) * near);
            }
            return base;
        }

        vec3 surfaceAfterLight(vec3 lit, int kind, vec3 n, vec3 toEye)
        {
            if (kind != 8) return lit;
            // Glass mirrors the sky: more of it the flatter the view across the pane.
            vec3 r = reflect(-toEye, n);
            vec3 sky = mix(skyLow, skyHigh, clamp(r.y * 1.4 + 0.15, 0.0, 1.0));
            float fres = 0.22 + 0.6 * pow(1.0 - clamp(abs(dot(n, toEye)), 0.0, 1.0), 3.0);
            return mix(lit, sky, fres);
        }
        """;
}
