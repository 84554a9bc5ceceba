#version 330

// The mesh pushed out along its smooth normals (carried in the tangent slot) by a fixed number
// of pixels; drawn with its front faces culled it shows only as a rim around the silhouette.
in vec3 vertexPosition;
in vec4 vertexTangent;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform float outlineWidth;
uniform vec2 viewportSize;

void main()
{
    vec4 clip = mvp * vec4(vertexPosition, 1.0);
    vec3 worldNormal = mat3(transpose(inverse(matModel))) * vertexTangent.xyz;
    vec2 screenNormal = (matProjection * matView * vec4(worldNormal, 0.0)).xy;
    float length2 = dot(screenNormal, screenNormal);
    if (length2 > 1e-12) screenNormal *= inversesqrt(length2);
    clip.xy += screenNormal * outlineWidth * 2.0 / viewportSize * clip.w;
    gl_Position = clip;
}
