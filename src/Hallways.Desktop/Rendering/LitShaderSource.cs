namespace Hallways.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit surface shader, in three builds: instanced (one draw per shape; the colour travels in the
/// spare fourth row of each instance matrix), single (one draw per object, for textured surfaces and the
/// bench's bare loop) and merged (static geometry already in world space, the colour per vertex).
/// </summary>
public static class LitShaderSource
{
    public static string Vertex(bool instanced, bool points = false) => "#version 330\n" + (instanced ? "#define INSTANCED 1\n" : string.Empty) + Points(points) + VertexBody;

    public static string Fragment(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED 1\n" : string.Empty) + FragmentBody;

    public static string MergedVertex(bool points = false) => "#version 330\n#define MERGED 1\n" + Points(points) + VertexBody;

    public static string MergedFragment() => "#version 330\n#define MERGED 1\n" + FragmentBody;

    // The build with point lights is only used for frames that have some, so rooms lit by the sun alone don't
    // pay a light loop per vertex.
    private static string Points(bool points) => points ? "#define POINT_LIGHTS 1\n" : string.Empty;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        #if defined(MERGED)
        in vec4 vertexColor;
        #elif defined(INSTANCED)
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform float unlit;
        #endif
        uniform mat4 viewProj;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        #if defined(POINT_LIGHTS)
        uniform int pointCount;
        uniform vec4 pointPlaces[8];
        uniform vec3 pointColors[8];
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragUnlit;
        out vec3 fragLight;

        // The light that depends only on the surface's direction: the same over a flat face wherever the
        // eye is, so it is worked out once per vertex. Wrapped diffuse keeps the unlit side from going
        // flat; the hemisphere term lights faces turned to the sky more than those turned to the floor.
        vec3 directionalLight(vec3 normal)
        {
            vec3 n = normalize(normal);
            float wrapped = clamp((dot(n, -sunDirection) + 0.25) / 1.25, 0.0, 1.0);
            float hemi = 0.62 + 0.38 * (n.y * 0.5 + 0.5);
            return ambient * hemi + sunColor * wrapped;
        }

        // Lamps and spots, per vertex: each fades out smoothly at its range (place.w) and lights the faces
        // turned to it, wrapped like the sun. Small shapes (people, props, floor tiles) take the light in pools;
        // a wall or floor drawn as one big face only gets what reaches its corners.
        vec3 pointLight(vec3 position, vec3 normal)
        {
        #if defined(POINT_LIGHTS)
            vec3 n = normalize(normal);
            vec3 sum = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPlaces[i].xyz - position;
                float d2 = dot(d, d);
                float r = pointPlaces[i].w;
                float fall = clamp(1.0 - d2 / (r * r), 0.0, 1.0);
                float facing = clamp((dot(n, d) * inversesqrt(max(d2, 1e-6)) + 0.25) / 1.25, 0.0, 1.0);
                sum += pointColors[i] * (fall * fall * facing);
            }

            return sum;
        #else
            return vec3(0.0);
        #endif
        }

        void main()
        {
        #if defined(MERGED)
            // Already in world space with world normals: the cheapest vertex there is.
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragUnlit = 0.0;
            fragLight = directionalLight(vertexNormal) + pointLight(vertexPosition, vertexNormal);
            gl_Position = viewProj * vec4(vertexPosition, 1.0);
        }
        #else
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 carried = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragUnlit = carried.a > 1.5 ? 1.0 : 0.0;
            fragColor = vec4(carried.rgb, carried.a - 2.0 * fragUnlit);
        #else
            mat4 model = matModel;
            fragUnlit = unlit;
            fragColor = colDiffuse;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // For a rotation-and-scale matrix the inverse transpose is the matrix itself with each axis divided by
            // its squared length, which is far cheaper per vertex than inverse() in software GL.
            mat3 m3 = mat3(model);
            vec3 axisScale = vec3(dot(m3[0], m3[0]), dot(m3[1], m3[1]), dot(m3[2], m3[2]));
            fragNormal = m3 * (vertexNormal / max(axisScale, vec3(1e-8)));
            fragLight = directionalLight(fragNormal) + pointLight(world.xyz, fragNormal);
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProj * world;
        }
        #endif
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragUnlit;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogDistance;
        out vec4 finalColor;

        void main()
        {
            vec4 base = fragColor;
        #if !defined(INSTANCED) && !defined(MERGED)
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 color = base.rgb;
            if (fragUnlit < 0.5)
            {
                // The highlight moves with the eye across a face, so it stays per pixel.
                vec3 n = normalize(fragNormal);
                vec3 toSun = -sunDirection;
                vec3 toEye = normalize(viewPos - fragPosition);
                // The 32nd power by five squarings: software GL's pow is a log and an exp per pixel.
                float h = max(dot(n, normalize(toSun + toEye)), 0.0);
                h *= h;
                h *= h;
                h *= h;
                h *= h;
                h *= h;
                float specular = h * 0.18 * step(0.0, dot(n, toSun));
                color = base.rgb * fragLight + sunColor * specular;
            }

            // A soft shoulder instead of a hard clip keeps sunlit pale surfaces from washing out flat.
            vec3 over = max(color - 0.75, 0.0);
            color = min(color, 0.75) + 0.25 * (1.0 - exp(-over / 0.25));

            if (fogDistance > 0.0)
            {
                float f = clamp(length(viewPos - fragPosition) / fogDistance, 0.0, 1.0);
                color = mix(color, fogColor, f * f);
            }

            finalColor = vec4(color, base.a);
        }
        """;
}
