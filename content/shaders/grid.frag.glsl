#version 330
// queue: 3000
// Square grid overlay on the ground. Cells are counted from the grid object's position moved
// by _Offset, so with the offset equal to that position the lines stay on the world's cells
// while the object follows the camera. The grid fades out over _FadeDistance from the object
// (no fade at 0) and is cut to the box _BoundsCenter ± _BoundsSize / 2 on x and z (a huge box
// when unbounded). Lines are _Thickness cells wide, smoothed over about a pixel.

in vec3 fragPosition;
in vec3 fragObjectOrigin;

uniform vec4 _Color;
uniform float _Opacity;
uniform float _Thickness;
uniform float _FadeDistance;
uniform float _CellSize;
uniform vec4 _Offset;
uniform vec4 _BoundsCenter;
uniform vec4 _BoundsSize;

out vec4 finalColor;

void main()
{
    vec2 fromCentre = abs(fragPosition.xz - _BoundsCenter.xz);
    if (fromCentre.x > _BoundsSize.x * 0.5 || fromCentre.y > _BoundsSize.z * 0.5)
        discard;

    vec2 local = fragPosition.xz - fragObjectOrigin.xz + _Offset.xz;
    vec2 cell = local / max(_CellSize, 1e-4);
    // Distance to the nearest cell edge, in cells.
    vec2 edge = abs(fract(cell + 0.5) - 0.5);
    vec2 pixel = max(fwidth(cell), vec2(1e-5));
    vec2 halfWidth = vec2(max(_Thickness, 0.0) * 0.5);
    vec2 lines = 1.0 - smoothstep(halfWidth, halfWidth + pixel, edge);
    float line = max(lines.x, lines.y);

    float fade = 1.0;
    if (_FadeDistance > 0.0)
        fade = clamp(1.0 - distance(fragPosition.xz, fragObjectOrigin.xz) / _FadeDistance, 0.0, 1.0);

    float alpha = clamp(_Color.a * _Opacity, 0.0, 1.0) * line * fade;
    if (alpha <= 0.001)
        discard;
    finalColor = vec4(_Color.rgb, alpha);
}
