#version 330

// u runs along the line from 0 to 1, v across it. The line holds repeatCount cells; each cell is
// one dot (as long as the line is wide) followed by a gap of spacing dot lengths, and offset
// slides the cells along, so changing it makes the dots flow.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float repeatCount;
uniform float spacing;
uniform float offset;

out vec4 finalColor;

void main()
{
    float cell = fract(fragTexCoord.x * repeatCount + offset);
    float along = cell * max(1.0 + spacing, 1e-3);
    if (along > 1.0) discard;
    vec4 spot = texture(texture0, vec2(along, fragTexCoord.y));
    finalColor = spot * fragColor;
    if (finalColor.a < 0.01) discard;
}
