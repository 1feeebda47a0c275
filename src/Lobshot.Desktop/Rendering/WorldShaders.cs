namespace Lobshot.Desktop;

/// <summary>
/// The GLSL of the world. Light is worked out per vertex (a box's face has one normal, so one shade), fog once
/// per instance from its centre, and the fragment stage only passes the colour on: on a software renderer every
/// operation per pixel counts. Every colour is finally mixed toward the veil, so a panel that dims the whole
/// screen costs no second pass over it.
/// </summary>
internal static class WorldShaders
{
    /// <summary>Input locations of the instanced world program; <see cref="InstanceRenderer"/> binds its buffers to them.</summary>
    public const int Position = 0, Normal = 1, Rim = 2, RowX = 3, RowY = 4, RowZ = 5, Colour = 6, RimColour = 7;

    public const string InstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in float vertexRim;
        layout(location = 3) in vec4 rowX;
        layout(location = 4) in vec4 rowY;
        layout(location = 5) in vec4 rowZ;
        layout(location = 6) in vec4 colour;
        layout(location = 7) in vec4 rimColour;

        uniform mat4 viewProjection;
        uniform int shading;          // 0 unlit, 1 lit, 2 strip, 3 already on the screen
        uniform vec3 sunDirection;
        uniform vec3 light;           // ambient, share of the sky, share of the sun
        uniform vec3 cameraPosition;
        uniform vec3 fog;             // distance it starts at, distance it is full at, strongest share
        uniform vec3 fogColour;
        uniform vec4 veil;            // colour, share

        out vec4 shade;

        void main()
        {
            vec4 c = mix(colour, rimColour, vertexRim);
            if (shading == 3) {
                gl_Position = vec4(vertexPosition, 1.0);
            } else {
                vec3 world;
                if (shading == 2) {
                    vec3 sideA = vec3(rowX.w, rowY.w, rowZ.w);
                    world = mix(rowX.xyz, rowY.xyz, vertexPosition.x) + vertexPosition.y * mix(sideA, rowZ.xyz, vertexPosition.x);
                } else {
                    vec4 p = vec4(vertexPosition, 1.0);
                    world = vec3(dot(rowX, p), dot(rowY, p), dot(rowZ, p));
                }
                gl_Position = viewProjection * vec4(world, 1.0);
                if (shading == 1) {
                    vec3 n = vec3(dot(rowX.xyz, vertexNormal), dot(rowY.xyz, vertexNormal), dot(rowZ.xyz, vertexNormal));
                    n = normalize(n + vec3(0.0, 1e-6, 0.0));
                    float brightness = light.x + light.y * (0.5 + 0.5 * n.y) + light.z * max(0.0, dot(n, sunDirection));
                    float d = distance(vec3(rowX.w, rowY.w, rowZ.w), cameraPosition);
                    float f = d <= fog.x ? 0.0 : min(1.0, (d - fog.x) / (fog.y - fog.x)) * fog.z;
                    c.rgb = mix(c.rgb * brightness, fogColour, f);
                }
            }
            shade = vec4(mix(c.rgb, veil.rgb, veil.a), c.a);
        }
        """;

    public const string PassColour = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    public const string GroundVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 placement;       // local to screen
        uniform vec2 repeats;         // times the checker texture repeats across x and z
        out vec2 uv;
        void main()
        {
            uv = (vertexPosition.xz + 0.5) * repeats;
            gl_Position = placement * vec4(vertexPosition, 1.0);
        }
        """;

    public const string GroundFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D checks;
        uniform vec4 colour;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(checks, uv) * colour;
            finalColor = vec4(mix(c.rgb, veil.rgb, veil.a), c.a);
        }
        """;
}
