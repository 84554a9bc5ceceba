// Soft light for a bright, friendly look: a warm key light from above and in front, wrapped so
// the shade never turns black, a sky-to-ground ambient and a faint rim that lifts silhouettes.
const vec3 keyDirection = normalize(vec3(-0.45, 0.75, -0.8));
const vec3 keyColour = vec3(1.0, 0.96, 0.9);
const vec3 skyColour = vec3(0.66, 0.72, 0.82);
const vec3 groundColour = vec3(0.36, 0.32, 0.30);

vec3 softLight(vec3 albedo, vec3 normal, vec3 toEye)
{
    vec3 n = normalize(normal);
    vec3 v = normalize(toEye);
    if (dot(n, v) < 0.0) n = -n;
    float wrapped = max(0.0, (dot(n, keyDirection) + 0.3) / 1.3);
    vec3 ambient = mix(groundColour, skyColour, n.y * 0.5 + 0.5);
    float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
    vec3 halfway = normalize(keyDirection + v);
    float sheen = pow(max(dot(n, halfway), 0.0), 24.0) * 0.12;
    return albedo * (ambient * 0.58 + keyColour * wrapped * 0.62) + vec3(rim + sheen);
}
