in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragToEye;

uniform sampler2D texture0;
uniform sampler2D texture1;
uniform sampler2D texture2;
uniform sampler2D texture3;
uniform vec4 colDiffuse;

out vec4 finalColor;

vec3 over(vec3 below, vec4 layer) { return mix(below, layer.rgb, layer.a); }

void main()
{
    vec3 albedo = (colDiffuse * fragColor).rgb;
    albedo = over(albedo, texture(texture0, fragTexCoord));
    albedo = over(albedo, texture(texture1, fragTexCoord));
    albedo = over(albedo, texture(texture2, fragTexCoord));
    albedo = over(albedo, texture(texture3, fragTexCoord));
    finalColor = vec4(softLight(albedo, fragNormal, fragToEye), colDiffuse.a);
}
