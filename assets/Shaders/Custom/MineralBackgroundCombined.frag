#version 330
// Backgrounds of a mine's mineral and fossil cells: one quad per cell (uv 0..1 across it). What differs between
// cells is read from _CellDataTex, nine texels a cell in row localY from column localX * 9:
// 0-3 corner piece rects (bottom-left, top-left, bottom-right, top-right) in _MainTex, 4 their turns / 360,
// 5 the mask slot in _MaskAtlas, 6 the tint, 7 the overlay rect, 8.r overlay on.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform sampler2D _MaskAtlas;
uniform sampler2D _OverlayTex;
uniform sampler2D _CellDataTex;
uniform vec4 _MineOriginXY;
uniform vec4 _MineSizeXY;
uniform vec4 _FragToWorld;

out vec4 finalColor;

vec4 cellData(ivec2 cell, int c)
{
    return texelFetch(_CellDataTex, ivec2(cell.x * 9 + c, cell.y), 0);
}

void main()
{
    vec2 local = clamp(fragTexCoord, 0.0, 0.99999);
    vec2 world = gl_FragCoord.xy * _FragToWorld.xy + _FragToWorld.zw;
    // The cell from its centre, which no rounding at its edges can move into a neighbour.
    ivec2 cell = ivec2(floor(world - local + 0.5)) - ivec2(_MineOriginXY.xy);
    if (cell.x < 0 || cell.y < 0 || cell.x >= int(_MineSizeXY.x) || cell.y >= int(_MineSizeXY.y)) discard;

    vec4 tint = cellData(cell, 6);
    if (tint.a <= 0.0) discard;

    int corner = (local.x < 0.5 ? 0 : 2) + (local.y < 0.5 ? 0 : 1);
    vec4 rect = cellData(cell, corner);
    float turn = cellData(cell, 4)[corner] * 6.28318530718;

    // Every piece is drawn for the bottom-left quarter; turning it clockwise on screen by its angle places its
    // borders in the other quarters, so the source point is the quarter point turned the other way.
    vec2 p = fract(local * 2.0) - 0.5;
    float c = cos(turn);
    float s = sin(turn);
    vec2 src = clamp(vec2(c * p.x - s * p.y, s * p.x + c * p.y) + 0.5, 0.0, 1.0);
    vec4 piece = texture(_MainTex, vec2(rect.x + src.x * rect.z, rect.y + (1.0 - src.y) * rect.w));

    vec4 overlayRect = cellData(cell, 7);
    if (cellData(cell, 8).r > 0.5)
    {
        vec4 overlay = texture(_OverlayTex, vec2(overlayRect.x + local.x * overlayRect.z, overlayRect.y + (1.0 - local.y) * overlayRect.w));
        piece = vec4(mix(piece.rgb, overlay.rgb, overlay.a), max(piece.a, overlay.a));
    }

    ivec2 slot = ivec2(floor(cellData(cell, 5).xy * vec2(textureSize(_MaskAtlas, 0)) + 0.5));
    ivec2 texel = slot + min(ivec2(floor(local * 14.0)), ivec2(13));
    float mask = texelFetch(_MaskAtlas, texel, 0).r;

    vec4 colour = piece * tint * fragColor;
    colour.a *= step(0.5, mask);
    if (colour.a <= 0.004) discard;
    finalColor = colour;
}
