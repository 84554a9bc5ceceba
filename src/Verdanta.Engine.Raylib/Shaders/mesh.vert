#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matView;

out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragToEye;

void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 eye = inverse(matView)[3].xyz;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragToEye = eye - world;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
