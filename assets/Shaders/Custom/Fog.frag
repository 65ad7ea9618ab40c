#version 330
// The fog of war over the whole grid (a quad, uv 0..1 from the grid's bottom-left): darkness by the red channel
// of _VisibilityTex (1 hidden .. 0 visible), whose first row is the grid's top.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _VisibilityTex;

out vec4 finalColor;

const vec3 Darkness = vec3(0.035, 0.027, 0.024);

void main()
{
    float hidden = texture(_VisibilityTex, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)).r;
    if (hidden <= 0.004) discard;
    finalColor = vec4(Darkness, hidden * fragColor.a);
}
