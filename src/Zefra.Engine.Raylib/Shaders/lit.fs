#version 330

// Lighting for the low-poly land: ambient and a few directional lights (from the vertex shader, the
// faces being flat), and per pixel a few point lights, a rim, emission and distance fog. The land is
// flat-coloured; a material's texture multiplies the vertex and material colours, and a material
// without one skips the texture read.

#define MAX_POINT 8

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragTexCoord;
in vec3 fragLightFront;
in vec3 fragLightBack;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int unlit;
uniform int textured;

uniform vec3 viewPos;

uniform int pointCount;
uniform vec3 pointPos[MAX_POINT];
uniform vec3 pointColor[MAX_POINT];
uniform float pointRange[MAX_POINT];

uniform int fogMode;        // 0 off, 1 linear, 2 exponential, 3 exponential squared
uniform vec3 fogColor;
uniform vec3 fogParams;     // start, end, density

out vec4 finalColor;

void main()
{
    vec4 albedo = fragColor * colDiffuse;
    if (textured != 0) albedo *= texture(texture0, fragTexCoord);
    vec3 colour = albedo.rgb;

    if (unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        if (!gl_FrontFacing) n = -n;
        vec3 toEye = normalize(viewPos - fragPosition);
        vec3 light = gl_FrontFacing ? fragLightFront : fragLightBack;

        for (int i = 0; i < pointCount; i++)
        {
            vec3 d = pointPos[i] - fragPosition;
            float dist = length(d);
            float range = max(pointRange[i], 0.001);
            float falloff = clamp(1.0 - dist / range, 0.0, 1.0);
            light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * falloff * falloff;
        }

        // A faint rim lifts silhouettes against the sky, as in a lit diorama.
        float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
        colour = albedo.rgb * light + rim * albedo.rgb;
    }

    colour += emission;

    if (fogMode != 0)
    {
        float dist = length(viewPos - fragPosition);
        float visible = 1.0;
        if (fogMode == 1) visible = clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
        else if (fogMode == 2) visible = exp(-fogParams.z * dist);
        else visible = exp(-pow(fogParams.z * dist, 2.0));
        colour = mix(fogColor, colour, visible);
    }

    finalColor = vec4(colour, albedo.a);
}
