in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragToEye;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(softLight(albedo.rgb, fragNormal, fragToEye), albedo.a);
}
