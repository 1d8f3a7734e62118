// The game's icon: a face-down card behind a turned one showing a gem, on a violet tile. One drawing,
// rasterised for the window (content) and at the sizes desktops look for (packaging/linux).
import { blurFilter, gradient, starPath } from './shapes.mjs';

export const APP_ID = 'org.hiddenpairs.HiddenPairs';
export const DESKTOP_SIZES = [16, 24, 32, 48, 64, 128, 256, 512];

// Drawn on a 512 × 512 canvas; a smaller icon is the same picture scaled down.
export function iconSvg({ svg, emoji }) {
  const card = (x, y, rot, fill, inner) =>
    `<g transform="rotate(${rot} ${x + 110} ${y + 150})">` +
    `<rect x="${x}" y="${y + 10}" width="220" height="300" rx="30" fill="#1B0F33" opacity="0.35" filter="url(#sh)"/>` +
    `<rect x="${x}" y="${y}" width="220" height="300" rx="30" fill="${fill}"/>${inner(x, y)}</g>`;
  const back = (x, y) =>
    `<rect x="${x + 18}" y="${y + 18}" width="184" height="264" rx="18" fill="none" stroke="#FFE1EA" stroke-width="8" opacity="0.8"/>` +
    `<path d="${starPath(x + 110, y + 150, 46, 20)}" fill="#FFE1EA" opacity="0.9"/>`;
  const face = (x, y) =>
    `<rect x="${x + 14}" y="${y + 14}" width="192" height="272" rx="20" fill="none" stroke="#E9C46A" stroke-width="6"/>` +
    emoji('gem-stone', { x: x + 30, y: y + 70, s: 5 });
  const body = `<defs>
${gradient('tile', [[0, '#8C6CF0'], [1, '#4B2FA8']])}
${blurFilter('sh', 10)}
</defs>
<rect x="16" y="16" width="480" height="480" rx="104" fill="url(#tile)"/>
<rect x="16" y="16" width="480" height="240" rx="104" fill="#FFFFFF" opacity="0.08"/>
${card(66, 96, -14, '#E8506E', back)}
${card(226, 116, 10, '#FFF8E7', face)}`;
  return svg(512, 512, body);
}

export function drawIcon({ write, svg, emoji }) {
  const picture = iconSvg({ svg, emoji });
  // Small, so setting it costs the start next to nothing.
  write('content/sprites/icon/icon.png', 64, 64, picture);
  for (const size of DESKTOP_SIZES) {
    write(`packaging/linux/share/icons/hicolor/${size}x${size}/apps/${APP_ID}.png`, size, size, picture);
  }
  return {
    svg: picture,
    licenceRows: ['| `icon/icon.png` (and the desktop icons in `packaging/linux`) | `gem-stone` |'],
  };
}
