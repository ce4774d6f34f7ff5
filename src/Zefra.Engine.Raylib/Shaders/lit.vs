#version 330

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform int flipV;      // 1 for textures stored top row first, 0 for render targets (bottom row first)

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragTexCoord;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    fragTexCoord = vec2(vertexTexCoord.x, flipV == 1 ? 1.0 - vertexTexCoord.y : vertexTexCoord.y);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
