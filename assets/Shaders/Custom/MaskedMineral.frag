#version 330
// Mineral and fossil sprites on the collectible tilemaps: a texel shows only where its cell's mask still has the
// piece (255 in _CollectibleMaskTex, 14 x 14 texels a cell from the mine's bottom-left cell, rows upwards), or
// only where it has been dug away when _InvertDigMask is 1 (the excavated bones).

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _CollectibleMaskTex;
uniform vec4 _MineOriginXY;
uniform vec4 _MineSizeXY;
uniform float _InvertDigMask;
uniform vec4 _FragToWorld;

out vec4 finalColor;

void main()
{
    vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 world = gl_FragCoord.xy * _FragToWorld.xy + _FragToWorld.zw;
    vec2 inMine = world - _MineOriginXY.xy;
    float mask = 1.0;
    if (inMine.x >= 0.0 && inMine.y >= 0.0 && inMine.x < _MineSizeXY.x && inMine.y < _MineSizeXY.y)
        mask = texelFetch(_CollectibleMaskTex, ivec2(floor(inMine * 14.0)), 0).r;
    float keep = _InvertDigMask > 0.5 ? 1.0 - mask : mask;
    colour.a *= step(0.5, keep);
    if (colour.a <= 0.004) discard;
    finalColor = colour;
}
