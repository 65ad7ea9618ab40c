#version 330
// The map's fog of war over the whole map (a quad, uv 0..1 from the map's bottom-left): drifting, warped noise in
// the fog colour, lifted where _MaskTex (first row the map's top) is white, with a soft edge. The noise is a baked
// tile (_NoiseTex, repeating, _NoiseCells noise units across) rather than computed per pixel. No discard and the
// colour kept where the fog is clear: the result is drawn into a target and filtered when it is shown.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MaskTex;
uniform sampler2D _NoiseTex;
uniform float _NoiseCells;
uniform vec4 _FogColor;
uniform vec4 _NoiseColor;
uniform float _NoiseScale;
uniform vec4 _NoiseSpeed;
uniform float _NoiseIntensity;
uniform float _WarpAmount;
uniform float _MaskFade;
uniform float _UnscaledTotalTime;
uniform float _MapAspectRatio;

out vec4 finalColor;

float fbm(vec2 p)
{
    return texture(_NoiseTex, p / _NoiseCells).r;
}

void main()
{
    vec2 uv = fragTexCoord;
    vec2 p = vec2(uv.x * _MapAspectRatio, uv.y) * _NoiseScale;
    vec2 drift = _NoiseSpeed.xy * _UnscaledTotalTime;
    vec2 warp = vec2(fbm(p + drift), fbm(p + vec2(5.2, 1.3) - drift)) - 0.5;
    float n = fbm(p + drift + warp * _WarpAmount * 4.0);

    float revealed = texture(_MaskTex, vec2(uv.x, 1.0 - uv.y)).r;
    // The fade widens the mask's own soft edge into the fog, warped a little so holes do not look drawn with a compass.
    float lifted = smoothstep(-_MaskFade, 1.0, revealed + (n - 0.5) * _WarpAmount * 0.6);
    float fog = 1.0 - lifted;

    vec3 color = mix(_FogColor.rgb, _NoiseColor.rgb, n * _NoiseIntensity);
    finalColor = vec4(color, fog * _FogColor.a * fragColor.a);
}
