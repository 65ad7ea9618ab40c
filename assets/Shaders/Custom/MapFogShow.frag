#version 330
// The fog drawn over the map from its target (_FogTex, the map's top row read at v = 0), filtered bilinearly:
// the fog is soft, so a target coarser than the screen looks the same.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _FogTex;

out vec4 finalColor;

void main()
{
    vec4 fog = texture(_FogTex, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y));
    if (fog.a <= 0.004) discard;
    finalColor = vec4(fog.rgb, fog.a * fragColor.a);
}
