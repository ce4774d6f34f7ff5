#version 330

// The land's meshes are flat-shaded (each face has its own vertices, all with the face's normal), so
// ambient, directional light and the rim are worked out here once per vertex, already multiplied
// with the colour. The software renderer we must run well on pays for every value handed to the
// fragment shader on every pixel, so each feature's values exist only in the variants that use them
// (TEXTURED, POINT_LIGHTS, DOUBLE_SIDED, defined by the renderer ahead of this source).

#define MAX_DIRECTIONAL 4

// A welded flat mesh (FLAT) shares its corners between faces; each face's own values ride on its last vertex.
#ifdef FLAT
#define FACE flat
#else
#define FACE
#endif

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform int flipV;      // 1 for textures stored top row first, 0 for render targets (bottom row first)

uniform vec4 colDiffuse;
uniform int unlit;
uniform vec3 viewPos;
uniform vec3 ambient;
uniform int directionalCount;
uniform vec3 directionalDir[MAX_DIRECTIONAL];   // unit vector towards the light
uniform vec3 directionalColor[MAX_DIRECTIONAL]; // colour times intensity

FACE out vec4 fragLit;  // colour times ambient, sunlight and rim, as seen on the front; alpha
out float fragDistance; // to the eye, for the fog
#ifdef DOUBLE_SIDED
FACE out vec3 fragLitBack;
#endif
#ifdef TEXTURED
out vec2 fragTexCoord;
#endif
#ifdef POINT_LIGHTS
out vec3 fragPosition;
FACE out vec3 fragNormal;
FACE out vec3 fragAlbedo;
#endif

vec3 shade(vec3 n, vec3 toEye)
{
    vec3 light = ambient;
    for (int i = 0; i < directionalCount; i++)
    {
        float facing = dot(n, directionalDir[i]);
        // A soft wrap keeps the faces turned from the sun readable instead of flat ambient.
        float diffuse = max(facing, 0.0) * 0.85 + 0.15 * max(facing * 0.5 + 0.5, 0.0);
        light += directionalColor[i] * diffuse;
    }

    // A faint rim lifts silhouettes against the sky, as in a lit diorama.
    float edge = 1.0 - max(dot(n, toEye), 0.0);
    return light + edge * edge * edge * 0.12;
}

void main()
{
    vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec4 albedo = vertexColor * colDiffuse;
    vec3 toEye = viewPos - position;
    fragDistance = length(toEye);
    toEye /= max(fragDistance, 0.0001);

    fragLit = vec4(unlit != 0 ? albedo.rgb : albedo.rgb * shade(normal, toEye), albedo.a);
#ifdef DOUBLE_SIDED
    fragLitBack = unlit != 0 ? albedo.rgb : albedo.rgb * shade(-normal, toEye);
#endif
#ifdef TEXTURED
    fragTexCoord = vec2(vertexTexCoord.x, flipV == 1 ? 1.0 - vertexTexCoord.y : vertexTexCoord.y);
#endif
#ifdef POINT_LIGHTS
    fragPosition = position;
    fragNormal = normal;
    fragAlbedo = albedo.rgb;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
