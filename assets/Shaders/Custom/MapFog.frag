#version 330
// The map's fog of war over the whole map (a quad, uv 0..1 from the map's bottom-left): drifting, warped value
// noise in the fog colour, lifted where _MaskTex (first row the map's top) is white, with a soft edge.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MaskTex;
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

float hash(vec2 p)
{
    p = fract(p * vec2(123.34, 456.21));
    p += dot(p, p + 45.32);
    return fract(p.x * p.y);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

float fbm(vec2 p)
{
    float sum = 0.0;
    float amplitude = 0.5;
    for (int i = 0; i < 4; i++)
    {
        sum += amplitude * noise(p);
        p *= 2.03;
        amplitude *= 0.5;
    }
    return sum;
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
    if (fog <= 0.004) discard;

    vec3 color = mix(_FogColor.rgb, _NoiseColor.rgb, n * _NoiseIntensity);
    finalColor = vec4(color, fog * _FogColor.a * fragColor.a);
}
