#version 330

// What varies across a flat face is worked out here: the point lights (in the variant drawn while any
// is on), the texture and the distance fog; the rest comes lit from the vertex shader.

#define MAX_POINT 8

#ifdef FLAT
#define FACE flat
#else
#define FACE
#endif

FACE in vec4 fragLit;
in float fragDistance;
#ifdef DOUBLE_SIDED
FACE in vec3 fragLitBack;
#endif
#ifdef TEXTURED
in vec2 fragTexCoord;
uniform sampler2D texture0;
#endif
#ifdef POINT_LIGHTS
in vec3 fragPosition;
FACE in vec3 fragNormal;
FACE in vec3 fragAlbedo;
uniform int unlit;
uniform int pointCount;
uniform vec3 pointPos[MAX_POINT];
uniform vec3 pointColor[MAX_POINT];
uniform float pointRange[MAX_POINT];
#endif

uniform vec3 emission;
uniform int fogMode;        // 0 off, 1 linear, 2 exponential, 3 exponential squared
uniform vec3 fogColor;
uniform vec3 fogParams;     // start, end, density

out vec4 finalColor;

void main()
{
    vec4 colour = fragLit;
#ifdef DOUBLE_SIDED
    if (!gl_FrontFacing) colour.rgb = fragLitBack;
#endif
#ifdef TEXTURED
    vec4 texel = texture(texture0, fragTexCoord);
    colour *= texel;
#endif
#ifdef POINT_LIGHTS
    if (unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        if (!gl_FrontFacing) n = -n;
        vec3 light = vec3(0.0);
        for (int i = 0; i < pointCount; i++)
        {
            vec3 d = pointPos[i] - fragPosition;
            float dist = length(d);
            float range = max(pointRange[i], 0.001);
            float falloff = clamp(1.0 - dist / range, 0.0, 1.0);
            light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * falloff * falloff;
        }

        vec3 albedo = fragAlbedo;
#ifdef TEXTURED
        albedo *= texel.rgb;
#endif
        colour.rgb += albedo * light;
    }
#endif

    colour.rgb += emission;

    if (fogMode != 0)
    {
        float visible;
        if (fogMode == 1) visible = clamp((fogParams.y - fragDistance) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
        else if (fogMode == 2) visible = exp(-fogParams.z * fragDistance);
        else visible = exp(-pow(fogParams.z * fragDistance, 2.0));
        colour.rgb = mix(fogColor, colour.rgb, visible);
    }

    finalColor = colour;
}
