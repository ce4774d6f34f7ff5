#version 330

// The land's meshes are flat-shaded (each face has its own vertices, all with the face's normal), so
// ambient and directional light are the same at every pixel of a face and are worked out here once
// per vertex. Both sides are lit, for double-sided faces; the fragment shader picks the one it sees.

#define MAX_DIRECTIONAL 4

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform int flipV;      // 1 for textures stored top row first, 0 for render targets (bottom row first)

uniform vec3 ambient;
uniform int directionalCount;
uniform vec3 directionalDir[MAX_DIRECTIONAL];   // direction the light travels
uniform vec3 directionalColor[MAX_DIRECTIONAL]; // colour times intensity

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragTexCoord;
out vec3 fragLightFront;
out vec3 fragLightBack;

vec3 sunlight(vec3 n)
{
    vec3 light = ambient;
    for (int i = 0; i < directionalCount; i++)
    {
        vec3 l = normalize(-directionalDir[i]);
        float diffuse = max(dot(n, l), 0.0);
        // A soft wrap keeps the faces turned from the sun readable instead of flat ambient.
        diffuse = diffuse * 0.85 + 0.15 * max(dot(n, l) * 0.5 + 0.5, 0.0);
        light += directionalColor[i] * diffuse;
    }

    return light;
}

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    fragTexCoord = vec2(vertexTexCoord.x, flipV == 1 ? 1.0 - vertexTexCoord.y : vertexTexCoord.y);
    fragLightFront = sunlight(fragNormal);
    fragLightBack = sunlight(-fragNormal);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
