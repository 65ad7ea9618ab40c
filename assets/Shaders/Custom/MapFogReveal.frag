#version 330
// One revealed disc of the map fog's mask, drawn on the quad round it (uv 0..1 across the quad) with a max blend,
// so every texel keeps the brightest of all reveals: full inside, a smoothstep fade over the outer _EdgeSoftness
// of the radius. The same values as the CPU mask's discs.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform float _EdgeSoftness;

out vec4 finalColor;

void main()
{
    vec2 d = fragTexCoord * 2.0 - 1.0;
    float d2 = dot(d, d);
    float inner = 1.0 - clamp(_EdgeSoftness, 0.0, 1.0);
    float value = 0.0;
    if (d2 < 1.0)
    {
        if (d2 <= inner * inner)
        {
            value = 1.0;
        }
        else
        {
            float t = 1.0 - (sqrt(d2) - inner) / (1.0 - inner);
            value = t * t * (3.0 - 2.0 * t);
        }
    }
    finalColor = vec4(value, value, value, 1.0);
}
